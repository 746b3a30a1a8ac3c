namespace Veyra;

/// <summary>One entry of an event trigger: the event kind and what runs on it (content calls, then code listeners with the event data).</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType eventID = EventTriggerType.PointerClick;
    public BoundEvent<BaseEventData> callback = new();
}
