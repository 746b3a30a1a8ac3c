namespace Veyra.Tests;

/// <summary>A standard module whose left button state comes from the test, not the mouse.</summary>
public sealed class ScriptedPressModule : StandaloneInputModule
{
    [NotContent] public FramePressState next = FramePressState.NotChanged;

    protected override FramePressState StateForMouseButton(PointerButton button)
    {
        if (button != PointerButton.Left) return base.StateForMouseButton(button);
        var state = next;
        next = FramePressState.NotChanged;
        return state;
    }
}
