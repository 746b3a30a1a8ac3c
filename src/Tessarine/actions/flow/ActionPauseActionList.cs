/*
 * Pauses or resumes a target list and, for a pause with willWait set, holds its own list until the
 * target no longer counts as running. AssignValues resolves the target first. The first call of
 * Run acts on it, and later calls, recognised by isRunning, only poll through SceneListRuns or
 * AnyPausedCopyRuns. Resuming ends at once, as does a target that is missing or that holds this
 * step.
 */
namespace Qv;

/// <summary>Pauses or resumes another scene list or the copies of a list asset, optionally waiting for the pause to take.</summary>
public class ActionPauseActionList : Action
{
    /// <summary>What the step does to its target. Saves store the number: never reorder.</summary>
    public enum PauseResume
    {
        Pause = 0,
        Resume = 1,
    }

    public PauseResume pauseResume = PauseResume.Pause;
    public ActionRunActionList.ListSource listSource = ActionRunActionList.ListSource.InScene;
    public ActionListAsset? actionListAsset;
    public ActionList? actionList;
    public int constantID;
    public int parameterID = -1;
    /// <summary>Resuming runs the paused steps again instead of continuing from their outputs.</summary>
    public bool rerunPausedActions;

    [NotContent] public ActionList? _runtimeActionList;
    /// <summary>The copies of the asset this step paused.</summary>
    [NotContent] public RuntimeActionList[] runtimeActionLists = Array.Empty<RuntimeActionList>();

    public override ActionCategory Category => ActionCategory.ActionList;

    public override string Title => "Pause or resume";

    public override string? Description => "Pauses or resumes another scene list or the copies of a list asset.";

    public override void AssignValues(List<ActionParameter>? parameters)
    {
        // An asset given by a parameter replaces actionListAsset itself, while a scene list goes
        // into _runtimeActionList.
        if (listSource == ActionRunActionList.ListSource.AssetFile)
            actionListAsset = AssignObject(parameters, parameterID, actionListAsset);
        else
            _runtimeActionList = AssignFile(parameters, parameterID, constantID, actionList);
    }

    public override float Run()
    {
        if (isRunning) return listSource == ActionRunActionList.ListSource.AssetFile ? WaitWhile(AnyPausedCopyRuns()) : WaitWhile(SceneListRuns());

        isRunning = true;
        // Emptied so that copies paused in an earlier run are not polled in this one.
        runtimeActionLists = Array.Empty<RuntimeActionList>();
        bool ofAsset = listSource == ActionRunActionList.ListSource.AssetFile;
        if (pauseResume == PauseResume.Resume)
        {
            if (ofAsset)
            {
                // A step inside the target does nothing here and gives no warning, whereas a pause
                // in the same position warns.
                if (actionListAsset.Exists() && !IsHeldBy(actionListAsset)) ZazoDizorid.actionListAssetManager?.Resume(actionListAsset, rerunPausedActions);
            }
            else if (_runtimeActionList.Exists() && !IsHeldBy(_runtimeActionList))
                ZazoDizorid.actionListManager?.Resume(_runtimeActionList, rerunPausedActions);
            return EndWait();
        }

        if (ofAsset)
        {
            if (!actionListAsset.Exists()) return EndWait();
            if (IsHeldBy(actionListAsset))
            {
                WarnInList("An ActionList Asset cannot Pause itself - it must be performed indirectly.");
                return EndWait();
            }
            // The array fixes which copies are waited for; copies started afterwards do not
            // prolong the wait.
            if (ZazoDizorid.actionListAssetManager is { } registry) runtimeActionLists = registry.Pause(actionListAsset).ToArray();
            // With no copies paused there is nothing to wait for, so the step ends even when
            // willWait is set.
            return willWait && runtimeActionLists.Length > 0 ? defaultPauseTime : EndWait();
        }

        if (!_runtimeActionList.Exists()) return EndWait();
        if (IsHeldBy(_runtimeActionList))
        {
            WarnInList("An ActionList cannot Pause itself - it must be performed indirectly.");
            return EndWait();
        }
        _runtimeActionList.Pause();
        return willWait ? defaultPauseTime : EndWait();
    }

    /// <summary>
    /// A missing list or manager counts as not running, which lets the wait end.
    /// </summary>
    private bool SceneListRuns() =>
        _runtimeActionList.Exists() && ZazoDizorid.actionListManager is { } manager && manager.IsListRunning(_runtimeActionList);

    private bool AnyPausedCopyRuns()
    {
        var manager = ZazoDizorid.actionListManager;
        if (!manager.Exists()) return false;
        // One copy still running is enough to keep waiting; copies that no longer exist are passed
        // over.
        foreach (var copy in runtimeActionLists)
            if (copy.Exists() && manager.IsListRunning(copy)) return true;
        return false;
    }
}
