namespace Veyra.Tests;

/// <summary>Runs the test's code in each of the frame's passes: fixed steps, the update, the late update and the drawing pass.</summary>
public sealed class Hooks : Behaviour
{
    [NotContent] public Action? fixedStep, update, lateUpdate, draw;

    protected internal override void OnFixedUpdate() => fixedStep?.Invoke();

    protected internal override void OnUpdate() => update?.Invoke();

    protected internal override void OnLateUpdate() => lateUpdate?.Invoke();

    protected internal override void OnDrawGui() => draw?.Invoke();
}
