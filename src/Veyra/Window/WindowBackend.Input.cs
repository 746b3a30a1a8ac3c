namespace Veyra;

public sealed partial class WindowBackend : ICursorVisibility
{
    private bool _cursorVisible = true;

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            _session?.SetCursorVisible(value);
        }
    }
}
