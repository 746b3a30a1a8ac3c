namespace Veyra.Tests;

/// <summary>Notes whether its scene reads as being created at each of its hooks.</summary>
public sealed class CreationWatcher : Behaviour
{
    protected internal override void OnCreate() => Events.Add($"create:{sceneNode.scene.isCreating}");
    protected internal override void OnEnable() => Events.Add($"enable:{sceneNode.scene.isCreating}");
    protected internal override void OnStart() => Events.Add($"start:{sceneNode.scene.isCreating}");
}
