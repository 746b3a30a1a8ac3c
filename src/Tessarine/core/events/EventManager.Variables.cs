/*
 * Raises the events for changed, uploaded and downloaded variables and for timers that start,
 * update or complete, passing null on to the handlers.
 */
namespace Qv;

public partial class EventManager
{
    public static Delegate_OnVariableChange? OnVariableChange;
    /// <summary>
    /// Upload and download share a delegate type, so a handler on both lists cannot tell the
    /// direction from its arguments.
    /// </summary>
    public static Delegate_OnVariableUpload? OnUploadVariable;
    public static Delegate_OnVariableUpload? OnDownloadVariable;
    public static Delegate_Timer? OnTimerStart;
    public static Delegate_Timer? OnTimerUpdate;
    public static Delegate_Timer? OnTimerComplete;

    public void Call_OnVariableChange(GVar? _variable) => OnVariableChange?.Invoke(_variable);

    public void Call_OnUploadVariable(GVar? _variable, Variables? variables) => OnUploadVariable?.Invoke(_variable, variables);

    public void Call_OnDownloadVariable(GVar? _variable, Variables? variables) =>
        OnDownloadVariable?.Invoke(_variable, variables);

    public void Call_OnTimerStart(Timer? timer) => OnTimerStart?.Invoke(timer);

    public void Call_OnTimerUpdate(Timer? timer) => OnTimerUpdate?.Invoke(timer);

    public void Call_OnTimerComplete(Timer? timer) => OnTimerComplete?.Invoke(timer);
}
