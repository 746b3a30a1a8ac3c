/*
 * Folds the wish to see the pointer and the presence of a cursor image into SystemPointerShown;
 * both setters store their value first, because ApplyPointer reads it back and tells an open
 * window only of a change.
 */
namespace Veyra;

public sealed partial class WindowBackend : ICursorVisibility, ICursorImage
{
    private bool _cursorVisible = true;
    private bool _cursorImageSet;

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            ApplyPointer();
        }
    }

    // An image standing in for the pointer hides the system one underneath it.
    private bool SystemPointerShown => _cursorVisible && !_cursorImageSet;

    public void SetCursorImage(Texture? image, System.Numerics.Vector2 hotSpot)
    {
        _cursorImageSet = image is not null;
        ApplyPointer();
    }

    public void DrawCursorImage(Texture image, Rect rect) => _session?.DrawImage(image, rect);
}
