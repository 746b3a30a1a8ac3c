/*
 * Announces the life of action lists and the skipping of cutscenes to whoever has subscribed. The
 * events are static while the Call_ methods that raise them are instance methods, so subscriptions
 * do not belong to one manager and last until they are removed. Handlers run at once, in the order
 * they subscribed.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_OnBeginActionList? OnBeginActionList;
    public static event Delegate_OnEndActionList? OnEndActionList;
    public static event Delegate_OnPauseActionList? OnPauseActionList;
    public static event Delegate_OnPauseActionList? OnResumeActionList;
    public static event Delegate_Generic? OnSkipCutscene;

    /// <summary>
    /// Passes its arguments on unchecked, so handlers must be ready for a null list or asset.
    /// </summary>
    public void Call_OnBeginActionList(ActionList? actionList, ActionListAsset? actionListAsset, int startingIndex, bool isSkipping) =>
        OnBeginActionList?.Invoke(actionList, actionListAsset, startingIndex, isSkipping);

    public void Call_OnEndActionList(ActionList? actionList, ActionListAsset? actionListAsset, bool isSkipping) =>
        OnEndActionList?.Invoke(actionList, actionListAsset, isSkipping);

    public void Call_OnPauseActionList(ActionList? actionList) => OnPauseActionList?.Invoke(actionList);

    public void Call_OnResumeActionList(ActionList? actionList) => OnResumeActionList?.Invoke(actionList);

    public void Call_OnSkipCutscene() => OnSkipCutscene?.Invoke();
}
