namespace Veyra;

/// <summary>A control that runs its click listeners on a left click or on submit while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler, IContentChecked
{
    public BoundEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public (string field, string problem)? CheckContent() =>
        onClick.Resolve() is { } problem ? (nameof(onClick), problem) : null;
}
