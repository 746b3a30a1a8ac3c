/*
 * Announces what happens to hotspots, triggers and teleported objects through static delegates.
 * Several methods take a flag and use it to choose between a pair of opposite delegates, such as
 * select and deselect. Nearly all of them return silently when their main object does not exist.
 * One method works the other way round: it asks the handlers for a list of hotspots and gives the
 * answer back to its caller.
 */
namespace Qv;

public partial class EventManager
{
    /// <summary>
    /// Subscribe with += and leave with -=, since these are delegate fields and a plain assignment
    /// drops the other handlers.
    /// </summary>
    public static Delegate_ChangeHotspot? OnHotspotSelect;
    public static Delegate_ChangeHotspot? OnHotspotDeselect;
    public static Delegate_InteractHotspot? OnHotspotInteract;
    public static Delegate_InteractHotspot? OnDoubleClickHotspot;
    public static Delegate_ChangeHotspot? OnHotspotTurnOn;
    public static Delegate_ChangeHotspot? OnHotspotTurnOff;
    public static Delegate_ChangeHotspot? OnHotspotStopMovingTo;
    public static Delegate_InteractHotspot? OnHotspotReach;
    public static Delegate_HotspotCollection? OnModifyHotspotDetectorCollection;
    public static Delegate_ChangeHotspot? OnRegisterHotspot;
    public static Delegate_ChangeHotspot? OnUnregisterHotspot;
    public static Delegate_OnHotspotSetInteractionState? OnHotspotSetInteractionState;
    public static Delegate_OnRunTrigger? OnRunTrigger;
    public static Delegate_OnTeleport? OnTeleport;

    /// <summary>
    /// Despite its name, wasSelected as true raises the select delegate; false raises deselect.
    /// </summary>
    public void Call_OnChangeHotspot(Hotspot? hotspot, bool wasSelected)
    {
        if (!hotspot.Exists()) return;
        (wasSelected ? OnHotspotSelect : OnHotspotDeselect)?.Invoke(hotspot);
    }

    /// <summary>
    /// The button may be null, so handlers must check it; only the hotspot is tested.
    /// </summary>
    public void Call_OnInteractHotspot(Hotspot? hotspot, Button? button)
    {
        if (!hotspot.Exists()) return;
        OnHotspotInteract?.Invoke(hotspot, button);
    }

    public void Call_OnDoubleClickHotspot(Hotspot? hotspot, Button? button)
    {
        if (!hotspot.Exists()) return;
        OnDoubleClickHotspot?.Invoke(hotspot, button);
    }

    public void Call_OnTurnHotspot(Hotspot? hotspot, bool isOn)
    {
        if (!hotspot.Exists()) return;
        (isOn ? OnHotspotTurnOn : OnHotspotTurnOff)?.Invoke(hotspot);
    }

    public void Call_OnHotspotStopMovingTo(Hotspot? hotspot)
    {
        if (!hotspot.Exists()) return;
        OnHotspotStopMovingTo?.Invoke(hotspot);
    }

    public void Call_OnHotspotReach(Hotspot? hotspot, Button? button)
    {
        if (!hotspot.Exists()) return;
        OnHotspotReach?.Invoke(hotspot, button);
    }

    /// <summary>The last handler's list; the given list when nobody answers, and no handler runs without a list.</summary>
    public List<Hotspot>? Call_OnModifyHotspotDetectorCollection(DetectHotspots? hotspotDetector, List<Hotspot>? hotspots)
    {
        // Returning early spares handlers a null check on the list.
        if (hotspots is null) return null;
        var handlers = OnModifyHotspotDetectorCollection;
        // Handlers each receive the caller's list, not the previous handler's result. If one
        // returns a new list of three and a later one returns a list of two, the caller gets the
        // two; changes made to the given list itself are visible to later handlers.
        return handlers is null ? hotspots : handlers(hotspotDetector, hotspots);
    }

    /// <summary>
    /// Has no existence test, so a hotspot that no longer exists is still reported, and handlers
    /// may receive null.
    /// </summary>
    public void Call_OnRegisterHotspot(Hotspot? hotspot, bool wasRegistered) =>
        (wasRegistered ? OnRegisterHotspot : OnUnregisterHotspot)?.Invoke(hotspot);

    public void Call_OnHotspotSetInteractionState(Hotspot? hotspot, Button? button, bool isOn)
    {
        // The button is required here, unlike in the interact and reach calls, so handlers get
        // both a hotspot and a button.
        if (!hotspot.Exists() || button is null) return;
        OnHotspotSetInteractionState?.Invoke(hotspot, button, isOn);
    }

    /// <summary>
    /// The trigger must exist, but the colliding object may be null.
    /// </summary>
    public void Call_OnRunTrigger(Qv_Trigger? trigger, SceneNode? collidingObject)
    {
        if (!trigger.Exists()) return;
        OnRunTrigger?.Invoke(trigger, collidingObject);
    }

    public void Call_OnTeleport(SceneNode? _object)
    {
        if (!_object.Exists()) return;
        OnTeleport?.Invoke(_object);
    }
}
