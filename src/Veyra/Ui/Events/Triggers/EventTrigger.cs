/*
 * Turns the event system's handler calls on an object into calls to listeners kept in one list of
 * entries. Each On method hands its own fixed kind to Run, which invokes the matching entries in
 * list order. HandlesEvent reads the same list, mapping an interface to its kind through KindOf,
 * so what the object claims to handle and what it runs stay in step. The list is read afresh on
 * each call, so an entry added at run time counts from then on.
 */
namespace Veyra;

/// <summary>
/// Runs its entries' listeners when its object hears their event kinds. It answers only the kinds it has
/// entries for, so on a child or an ancestor it never takes another kind of event from a control.
/// </summary>
public sealed class EventTrigger : Behaviour, IEventKindFilter, IContentChecked,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IMoveHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// List order is run order. HandlesEvent and Run pass over a null element, while CheckContent
    /// reports it as a problem.
    /// </summary>
    public List<EventTriggerEntry> triggers = new();

    /// <summary>Adds an entry of that kind (at run time) and gives it back for its listeners.</summary>
    public EventTriggerEntry Add(EventTriggerType kind)
    {
        // No search for an entry of the same kind comes first: calling this twice with Drag gives
        // two entries, and both run on a drag, the earlier one first.
        var entry = new EventTriggerEntry { eventID = kind };
        triggers.Add(entry);
        return entry;
    }

    public bool HandlesEvent(Type handlerInterface)
    {
        // With a single Scroll entry, IScrollHandler gives true and IDragHandler false, though the
        // class implements both.
        var kind = KindOf(handlerInterface);
        if (kind is null) return false;
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i] is { } e && e.eventID == kind) return true;
        return false;
    }

    /// <summary>
    /// Types are compared exactly, so a class that implements one of these interfaces, or their
    /// shared base interface, gives null. Each pair here must match the kind its On method passes
    /// to Run, or the filter would accept events that run nothing.
    /// </summary>
    private static EventTriggerType? KindOf(Type t)
    {
        if (t == typeof(IPointerEnterHandler)) return EventTriggerType.PointerEnter;
        if (t == typeof(IPointerExitHandler)) return EventTriggerType.PointerExit;
        if (t == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
        if (t == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
        if (t == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
        if (t == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
        if (t == typeof(IDragHandler)) return EventTriggerType.Drag;
        if (t == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
        if (t == typeof(IScrollHandler)) return EventTriggerType.Scroll;
        if (t == typeof(ISelectHandler)) return EventTriggerType.Select;
        if (t == typeof(IDeselectHandler)) return EventTriggerType.Deselect;
        if (t == typeof(IUpdateSelectedHandler)) return EventTriggerType.UpdateSelected;
        if (t == typeof(IMoveHandler)) return EventTriggerType.Move;
        if (t == typeof(ISubmitHandler)) return EventTriggerType.Submit;
        if (t == typeof(ICancelHandler)) return EventTriggerType.Cancel;
        return null;
    }

    // Walked by index: a listener may add entries while the event runs.
    private void Run(EventTriggerType kind, BaseEventData data)
    {
        // Count is read again on every pass: with two entries, a third of the same kind added by a
        // listener lands at index 2 and runs within this same event.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i] is { } e && e.eventID == kind) e.callback.Invoke(data);
    }

    /// <summary>
    /// Listeners receive the data typed as BaseEventData, so one that needs the pointer's position
    /// must cast it back to PointerEventData.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Run(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Run(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Run(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Run(EventTriggerType.Scroll, eventData);
    public void OnSelect(BaseEventData eventData) => Run(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Run(EventTriggerType.Deselect, eventData);
    public void OnUpdateSelected(BaseEventData eventData) => Run(EventTriggerType.UpdateSelected, eventData);
    /// <summary>
    /// The object passed on is an AxisEventData, which a listener must cast to for the direction.
    /// </summary>
    public void OnMove(AxisEventData eventData) => Run(EventTriggerType.Move, eventData);
    public void OnSubmit(BaseEventData eventData) => Run(EventTriggerType.Submit, eventData);
    public void OnCancel(BaseEventData eventData) => Run(EventTriggerType.Cancel, eventData);

    /// <summary>
    /// Stops at the first problem found and returns null when there is none.
    /// </summary>
    public (string field, string problem)? CheckContent()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            // Tested before the callback is read, since a null entry would throw there. A null
            // second entry is reported as "triggers[1]".
            if (triggers[i] is null) return ($"triggers[{i}]", "an entry cannot be null");
            if (triggers[i].callback.Resolve() is { } problem) return ($"triggers[{i}].callback", problem);
        }
        return null;
    }
}
