namespace Veyra;

/// <summary>The screen-wide catcher under an open drop-down's list: a press on it closes the list unchanged.</summary>
public sealed class DropdownBlocker : Behaviour, IPointerDownHandler
{
    [NotContent] internal Dropdown? owner;

    public void OnPointerDown(PointerEventData eventData) => owner?.Hide();
}
