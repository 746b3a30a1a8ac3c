namespace Veyra.Tests;

/// <summary>Runs before default-order kinds and switches another object off from its creation hook.</summary>
[ExecutionOrder(-50)]
public sealed class Switcher : Behaviour
{
    public SceneNode? target;

    protected internal override void OnCreate()
    {
        Events.Add($"create:{sceneNode.name}/Switcher");
        target?.SetActive(false);
    }

    protected internal override void OnEnable() => Events.Add($"enable:{sceneNode.name}/Switcher");
}
