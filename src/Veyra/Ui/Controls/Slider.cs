using System.Numerics;

namespace Veyra;

/// <summary>
/// A control with a value between a minimum and a maximum, set by a press or drag inside its area (the
/// fill rectangle's parent) and stepped by navigation moves along its axis. The fill's anchors and the
/// handle follow the normalised value.
/// </summary>
public class Slider : Selectable, IDragHandler, IContentChecked
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    [DesignerField("minValue")] private float _minValue;
    [DesignerField("maxValue")] private float _maxValue = 1f;
    [DesignerField("wholeNumbers")] private bool _wholeNumbers;
    [DesignerField("value")] private float _value;
    public BoundEvent<float> onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty or reversed.</summary>
    public float normalizedValue
    {
        get
        {
            if (!(_maxValue > _minValue)) return 0f;
            float t = (value - _minValue) / (_maxValue - _minValue);
            return t < 0f ? 0f : t > 1f ? 1f : t;
        }
        set => this.value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => Horizontal ? 0 : 1;

    // Two ifs rather than a clamp: a maximum below the minimum must not throw, and the minimum wins then.
    private float ClampValue(float input)
    {
        if (input > _maxValue) input = _maxValue;
        if (input < _minValue) input = _minValue;
        if (_wholeNumbers) input = MathF.Round(input);
        return input;
    }

    private void Set(float input, bool notify)
    {
        float next = ClampValue(float.IsNaN(input) ? _minValue : input);
        bool changed = next != _value;
        _value = next;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _value = ClampValue(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect.Exists())
        {
            Vector2 min = fillRect.anchorMin, max = fillRect.anchorMax;
            SetAxis(ref min, Reversed ? 1f - n : 0f);
            SetAxis(ref max, Reversed ? 1f : n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect.Exists())
        {
            Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float f)
    {
        if (Axis == 0) v.X = f;
        else v.Y = f;
    }

    /// <summary>The area a press or drag is read in: the fill's parent, else the handle's.</summary>
    private RectTransform? ClickArea()
    {
        var owner = fillRect.Exists() ? fillRect : handleRect;
        var parent = owner.Exists() ? owner.transform.parent : null;
        return parent?.sceneNode.GetComponent<RectTransform>();
    }

    private bool MayDrag(PointerEventData eventData) => IsActive() && IsInteractable() && eventData.button == PointerButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickArea();
        if (area is null) return;
        if (!UiGeometry.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
        var r = area.rect;
        float size = Axis == 0 ? r.width : r.height;
        if (!(size > 0f)) return;
        float t = ((Axis == 0 ? local.X - r.x : local.Y - r.y)) / size;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        normalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    /// <summary>A move along the slider's axis steps it (by 1 with whole numbers, else a tenth of the range) and is used; a move across passes on as navigation.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        int sign = (eventData.moveDir, Horizontal) switch
        {
            (MoveDirection.Right, true) or (MoveDirection.Up, false) => 1,
            (MoveDirection.Left, true) or (MoveDirection.Down, false) => -1,
            _ => 0,
        };
        if (sign == 0)
        {
            base.OnMove(eventData);
            return;
        }
        if (Reversed) sign = -sign;
        float step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        Set(value + sign * step, notify: true);
        eventData.Use();
    }

    public (string field, string problem)? CheckContent() =>
        onValueChanged.Resolve() is { } problem ? (nameof(onValueChanged), problem) : null;
}
