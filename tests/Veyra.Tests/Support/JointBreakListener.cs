namespace Veyra.Tests;

/// <summary>Records the joint breaks it hears into <see cref="Events"/> as "object:jointBreak", keeping the forces.</summary>
public sealed class JointBreakListener : Behaviour
{
    [NotContent] public readonly List<float> forces = new();
    [NotContent] public Action? onBreak;

    protected internal override void OnJointBreak(float breakForce)
    {
        Events.Add($"{sceneNode.name}:jointBreak");
        forces.Add(breakForce);
        onBreak?.Invoke();
    }
}
