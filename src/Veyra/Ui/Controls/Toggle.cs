namespace Veyra;

/// <summary>A control with an on state that a click or submit flips; its check graphic shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler, IContentChecked
{
    public Graphic? graphic;
    public BoundEvent<bool> onValueChanged = new();
    [DesignerField("isOn")] private bool _isOn;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state and the check graphic without raising value-changed.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        bool changed = _isOn != value;
        _isOn = value;
        ShowCheck();
        if (changed && notify) onValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (graphic.Exists()) graphic.enabled = _isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    private void Flip()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public (string field, string problem)? CheckContent() =>
        onValueChanged.Resolve() is { } problem ? (nameof(onValueChanged), problem) : null;
}
