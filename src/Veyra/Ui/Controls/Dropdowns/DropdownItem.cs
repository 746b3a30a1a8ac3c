namespace Veyra;

/// <summary>One row of an open drop-down's list: a click or submit chooses its option, cancel closes the list.</summary>
public sealed class DropdownItem : Behaviour, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    [NotContent] internal Dropdown? owner;
    [NotContent] internal int index;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) owner?.Choose(index);
    }

    public void OnSubmit(BaseEventData eventData) => owner?.Choose(index);

    public void OnCancel(BaseEventData eventData) => owner?.Hide();
}
