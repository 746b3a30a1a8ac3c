/*
 * Raises the events for switching the framework on or off by hand, and lets handlers replace a
 * debug message.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_NoParameters? OnManuallyTurnQvOn;
    public static event Delegate_NoParameters? OnManuallyTurnQvOff;
    public static event Delegate_OnDebugLog? OnDebugLog;

    public void Call_OnManuallySwitchQv(bool turnOn) => (turnOn ? OnManuallyTurnQvOn : OnManuallyTurnQvOff)?.Invoke();

    /// <summary>The last handler's message to print; the message itself when nobody answers.</summary>
    public object? Call_OnDebugLog(object? message, DebugLogType debugLogType, VeyraObject? context, bool isDisplayed)
    {
        // The list is tested, not the result, so a null from the last handler is returned as null
        // and does not bring the message back.
        var handlers = OnDebugLog;
        return handlers is null ? message : handlers(message, debugLogType, context, isDisplayed);
    }
}
