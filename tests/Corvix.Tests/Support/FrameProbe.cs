namespace Corvix.Tests;

/// <summary>Runs a check in its own frame update, after every component made before it.</summary>
public sealed class FrameProbe : Behaviour
{
    public Action? onUpdate;

    protected override void OnUpdate() => onUpdate?.Invoke();
}
