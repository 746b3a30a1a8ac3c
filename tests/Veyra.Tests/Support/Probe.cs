namespace Veyra.Tests;

/// <summary>
/// Records its hooks as "hook:object/kind"; in its creation hook it also records whether the object
/// it points at already exists, so a test can see that a load made everything before any hook ran.
/// </summary>
public class Probe : Behaviour
{
    public SceneNode? other;

    private string Label => $"{sceneNode.name}/{GetType().Name}";

    protected internal override void OnCreate()
    {
        Events.Add($"create:{Label}");
        if (other is not null) Events.Add($"sees:{Label}:{other.name}={other.Exists() && SceneNode.Find(other.name) == other}");
    }

    protected internal override void OnEnable() => Events.Add($"enable:{Label}");
    protected internal override void OnStart() => Events.Add($"start:{Label}");
    protected internal override void OnUpdate() => Events.Add($"update:{Label}");
    protected internal override void OnDisable() => Events.Add($"disable:{Label}");
    protected internal override void OnDestroy() => Events.Add($"destroy:{Label}");
}

/// <summary>A probe whose kind runs before every default-order kind.</summary>
[ExecutionOrder(-100)]
public sealed class BootProbe : Probe
{
}
