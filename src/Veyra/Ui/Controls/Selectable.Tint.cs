namespace Veyra;

// The colour-tint transition, on real time so it runs while the game is paused.
public partial class Selectable
{
    [NotContent] private Color _tintFrom, _tintTo;
    [NotContent] private double _tintStart;
    [NotContent] private bool _tintRunning;
    [NotContent] private SelectionState _shownState = (SelectionState)(-1);

    /// <summary>The colour the tint is heading for in the current state.</summary>
    public Color StateColor(SelectionState state) => (state switch
    {
        SelectionState.Disabled => colors.disabledColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Selected => colors.selectedColor,
        _ => colors.normalColor,
    }) * colors.colorMultiplier;

    /// <summary>Fades the target graphic's tint towards the current state's colour (at once when asked, or with no fade).</summary>
    protected void StartTint(bool instant = false)
    {
        if (!targetGraphic.Exists()) return;
        var state = currentSelectionState;
        _shownState = state;
        _tintFrom = targetGraphic.canvasTint;
        _tintTo = StateColor(state);
        _tintStart = Time.realtimeSinceStartupAsDouble;
        _tintRunning = !instant && colors.fadeDuration > 0f;
        if (!_tintRunning) targetGraphic.canvasTint = _tintTo;
    }

    protected internal override void OnUpdate()
    {
        if (!targetGraphic.Exists()) return;
        // An alpha group above can change interactability, and the colours can be replaced, without telling the control.
        var state = currentSelectionState;
        if (state != _shownState || (!_tintRunning && targetGraphic.canvasTint != StateColor(state))) StartTint();
        if (!_tintRunning) return;
        float t = (float)((Time.realtimeSinceStartupAsDouble - _tintStart) / colors.fadeDuration);
        if (t >= 1f)
        {
            t = 1f;
            _tintRunning = false;
        }
        targetGraphic.canvasTint = Color.Lerp(_tintFrom, _tintTo, t);
    }
}
