using System.Numerics;

namespace Veyra;

/// <summary>
/// The base of canvas controls: interactable (vetoed by any alpha group above that is not), a target
/// graphic tinted by state on real time, and navigation to other selectables.
/// </summary>
public partial class Selectable : Behaviour, IMoveHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private static readonly List<Selectable> s_all = new();

    static Selectable() => Statics.Register(s_all.Clear);

    /// <summary>Every enabled selectable of an active object, in the order they were switched on.</summary>
    public static IReadOnlyList<Selectable> allSelectables => s_all;

    public Navigation navigation = Navigation.defaultNavigation;
    public Graphic? targetGraphic;
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    [NotContent] private bool _pointerInside, _pointerDown, _hasSelection;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>Whether the control takes input: its own flag and every alpha group above it.</summary>
    public virtual bool IsInteractable() => interactable && IsAttached && CanvasGroup.IsInteractable(sceneNode);

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>The state shown now: disabled, pressed, highlighted (pointer inside), selected, normal, in that order.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            if (_hasSelection) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Selects this control through the current event system.</summary>
    public virtual void Select()
    {
        var system = EventSystem.current;
        if (system is null || system.alreadySelecting) return;
        system.SetSelectedGameObject(sceneNode);
    }

    protected internal override void OnEnable()
    {
        s_all.Add(this);
        _hasSelection = EventSystem.current?.IsSelected(sceneNode) ?? false;
        StartTint(instant: true);
    }

    protected internal override void OnDisable()
    {
        s_all.Remove(this);
        _pointerInside = _pointerDown = _hasSelection = false;
        if (targetGraphic.Exists()) targetGraphic.canvasTint = Color.White;
        _tintRunning = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (IsInteractable()) Select();
        _pointerDown = true;
        StartTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        _pointerDown = false;
        StartTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        StartTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        StartTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        StartTint();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        StartTint();
    }

    /// <summary>A move goes to the neighbour in its direction; none leaves the selection as it is.</summary>
    public virtual void OnMove(AxisEventData eventData)
    {
        var next = eventData.moveDir switch
        {
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        if (next.Exists() && next.IsActive()) eventData.selectedObject = next.sceneNode;
    }

    public virtual Selectable? FindSelectableOnLeft() => FindOn(navigation.selectOnLeft, NavigationMode.Horizontal, new Vector3(-1, 0, 0));
    public virtual Selectable? FindSelectableOnRight() => FindOn(navigation.selectOnRight, NavigationMode.Horizontal, new Vector3(1, 0, 0));
    public virtual Selectable? FindSelectableOnUp() => FindOn(navigation.selectOnUp, NavigationMode.Vertical, new Vector3(0, 1, 0));
    public virtual Selectable? FindSelectableOnDown() => FindOn(navigation.selectOnDown, NavigationMode.Vertical, new Vector3(0, -1, 0));

    private Selectable? FindOn(Selectable? explicitTarget, NavigationMode axisMode, Vector3 localDirection)
    {
        var mode = navigation.mode;
        if (mode == NavigationMode.Explicit) return explicitTarget.Exists() ? explicitTarget : null;
        if (mode == NavigationMode.Automatic || mode == axisMode)
            return FindSelectable(Vector3.Transform(localDirection, transform.rotation));
        return null;
    }
}
