using System.Collections;

namespace Qv;

public partial class ActionList
{
    // An action that ends at once starts the next one's run routine from inside its own, so a long
    // chain of instant actions (or a skipped list, where every action is instant) would recurse
    // without limit. Instead, what the recursion would still do after starting an action waits on
    // one stack as a continuation, and the stack is drained last in, first out: the same order,
    // depth first (socket 0's whole chain before socket 1's), with the same end state when the
    // call that started it returns. Calls from outside the chain (an action's Run starting another
    // list, a routine resumed by the frame) drain what they added before they return.
    private enum Step : byte { StartAction, ClearPause, NextSocket }

    private readonly record struct Continuation(ActionList List, Step Step, Action? Action, int Index, int Socket);

    private static readonly List<Continuation> s_continuations = new();

    static ActionList() => Statics.Register(s_continuations.Clear);

    /// <summary>Runs the action at <paramref name="i"/> (the next enabled one from there), or ends the list when there is none.</summary>
    public void ProcessAction(int i)
    {
        int floor = s_continuations.Count;
        Push(Step.StartAction, null, i);
        Drain(floor);
    }

    private void Push(Step step, Action? action, int index, int socket = 0) =>
        s_continuations.Add(new Continuation(this, step, action, index, socket));

    private static void Drain(int floor)
    {
        try
        {
            while (s_continuations.Count > floor)
            {
                var next = s_continuations[^1];
                s_continuations.RemoveAt(s_continuations.Count - 1);
                next.List.Perform(next);
            }
        }
        catch
        {
            if (s_continuations.Count > floor) s_continuations.RemoveRange(floor, s_continuations.Count - floor);
            throw;
        }
    }

    private void Perform(in Continuation work)
    {
        switch (work.Step)
        {
            case Step.StartAction: StartAction(work.Index); break;
            case Step.ClearPause: pauseWhenActionFinishes = false; break;
            case Step.NextSocket: FollowSocket(work.Action!, work.Index, work.Socket); break;
        }
    }

    private void StartAction(int i)
    {
        while (i >= 0 && i < actions.Count && actions[i] is { isEnabled: false }) i++;
        if (i < 0 || i >= actions.Count || actions[i] is not { } action)
        {
            CheckEndCutscene();
            return;
        }
        StartRoutine(RunAction(action, i));
    }

    // One action's run: prepare, run (or skip), wait while it asks to, then follow its socket.
    private IEnumerator RunAction(Action action, int index)
    {
        bool firstStep = true;
        if (isChangingScene)
        {
            QvDebug.Log("Cannot run Action while changing scene, will resume once loading is complete.", this, action);
            while (isChangingScene)
            {
                yield return null;
                firstStep = false;
            }
        }

        action.AssignParentList(this);
        action.AssignValues(useParameters ? parameters : null);
        action.Upgrade();

        if (isSkipping)
        {
            skipIteractions++;
            action.Skip();
            PrintActionComment(action);
        }
        else
        {
            if (action is ActionRunActionList runList) runList.isSkippable = IsSkippable();
            action.isRunning = false;
            float wait = WaitOf(action.Run());
            if (action.RunAllOutputs) waitedAnyFrame = true;
            PrintActionComment(action);

            // Only the first result is compared with 0; later ones repeat the action while it runs.
            if (!Approx.Equal(wait, 0f) && action.isRunning)
            {
                while (true)
                {
                    waitedAnyFrame = true;
                    if (isChangingScene)
                    {
                        QvDebug.Log("Cannot continue ActionList " + this + " while changing scene - will resume once loading is complete.", this, action);
                        while (isChangingScene) yield return null;
                    }
                    bool realTime = CountsRealTime();
                    if (wait < 0f)
                    {
                        if (realTime || Time.timeScale > 0f) yield return null;
                        else
                        {
                            do yield return null;
                            while (!(Time.timeScale > 0f));
                        }
                    }
                    else if (realTime)
                    {
                        // At least one frame, so an action asking for 0 s cannot spin within a frame.
                        float until = Time.realtimeSinceStartup + wait;
                        do yield return null;
                        while (Time.realtimeSinceStartup < until);
                    }
                    else
                    {
                        _wait.seconds = wait;
                        yield return _wait;
                    }
                    firstStep = false;

                    if (!action.isRunning)
                    {
                        ResetList();
                        break;
                    }
                    wait = WaitOf(action.Run());
                    if (!action.isRunning) break;
                }
            }
        }

        // In its first step the routine runs inside a drain, which takes what ending adds; resumed by the frame, it drains itself.
        int floor = s_continuations.Count;
        FinishAction(action, index);
        if (!firstStep) Drain(floor);
    }

    // A NaN wait would never end: it counts as 0.
    private static float WaitOf(float wait) => float.IsNaN(wait) ? 0f : wait;

    // A run-time copy of a gameplay-blocking asset counts real time under an open pause menu unless it unfreezes them.
    private bool CountsRealTime() =>
        this is RuntimeActionList && actionListType == ActionListType.PauseGameplay && !unfreezePauseMenus
        && ZazoDizorid.playerMenus is { } menus && menus.ArePauseMenusOn(null);

    // Follows the action's sockets, while the list still runs.
    private void FinishAction(Action action, int index)
    {
        var manager = ZazoDizorid.actionListManager;
        if (!manager.Exists() || !manager.IsListRunning(this)) return;
        if (action.RunAllOutputs) EndActionParallel(action, index);
        else EndAction(action, index);
    }

    private void EndAction(Action action, int index)
    {
        action.isRunning = false;
        int next = action.GetNextOutputIndex();
        var endings = action.endings;
        var socket = (next >= 0 && next < endings.Count ? endings[next] : null) ?? Action.GenerateStopActionEnd();

        if (action.NumSockets <= 0)
        {
            socket = Action.GenerateStopActionEnd();
        }
        else if (isSkipping && action.NumSockets >= 2 && action.LastRunOutput >= 0 && action.LastRunOutput < endings.Count && endings[action.LastRunOutput] is not null)
        {
            // The output taken when the list last ran normally is replayed.
            socket = endings[action.LastRunOutput];
        }
        else
        {
            int taken = endings.IndexOf(socket);
            action.SetLastResult(taken);
            ReturnLastResultToSource(taken, index);
        }

        // A jump to an action given by reference goes to that action, where the list holds it.
        if (socket.resultAction == ResultAction.Skip && socket.skipActionActual is { } target && actions.IndexOf(target) is >= 0 and var at)
            socket.skipAction = at;
        bool reEnter = socket.resultAction == ResultAction.Skip && socket.skipAction == index;
        ProcessActionEnd(socket, index, reEnter);
    }

    private void EndActionParallel(Action action, int index)
    {
        action.isRunning = false;
        var endings = action.endings;
        foreach (var socket in endings)
            if (socket is { resultAction: ResultAction.Skip }) socket.skipAction = socket.SkipIndexIn(actions);
        if (endings.Count > 0) FollowSocket(action, index, 0);
    }

    // Socket k of a parallel action, with sockets k + 1 onwards waiting beneath its chain.
    private void FollowSocket(Action action, int index, int socket)
    {
        var endings = action.endings;
        if (socket >= endings.Count) return;
        if (socket + 1 < endings.Count) Push(Step.NextSocket, action, index, socket + 1);
        ProcessActionEnd(endings[socket] ?? Action.GenerateStopActionEnd(), index, false);
    }

    private void ProcessActionEnd(ActionEnd socket, int i, bool delay)
    {
        if (isSkipping && skipIteractions > actions.Count * 3)
        {
            QvDebug.LogWarning(skipIteractions + " Looping ActionList '" + name + "' detected while skipping - ending prematurely to avoid a StackOverflow exception.", sceneNode);
            CheckEndCutscene();
            return;
        }

        if (pauseWhenActionFinishes)
        {
            resumeIndices.Add(i);
            if (!AreActionsRunning()) FinishPause();
            return;
        }

        switch (socket.resultAction)
        {
            case ResultAction.Continue:
                ContinueWith(i + 1);
                return;
            case ResultAction.Stop:
                CheckEndCutscene();
                break;
            case ResultAction.Skip:
                if (delay)
                {
                    StartRoutine(ReEnter(socket.skipAction));
                    break;
                }
                ContinueWith(socket.skipAction);
                return;
            case ResultAction.RunCutscene:
                if (socket.linkedAsset.Exists())
                {
                    if (isSkipping) ZudUzud.SkipActionListAsset(socket.linkedAsset);
                    else ZudUzud.RunActionListAsset(socket.linkedAsset, 0, !IsSkippable());
                    CheckEndCutscene();
                }
                else if (socket.linkedCutscene.Exists() && socket.linkedCutscene != this)
                {
                    if (isSkipping) socket.linkedCutscene.Skip(0);
                    else socket.linkedCutscene.Interact(0, !IsSkippable());
                    CheckEndCutscene();
                }
                else if (socket.linkedCutscene.Exists())
                {
                    if (triggerTime > 0f)
                    {
                        Kill();
                        StartRoutine(DelayedStart(!IsSkippable()));
                    }
                    else
                    {
                        ContinueWith(0);
                        return;
                    }
                }
                else CheckEndCutscene();
                break;
        }
        pauseWhenActionFinishes = false;
    }

    // Runs action i next; clearing the pending pause, the end of ProcessActionEnd, waits until that chain is done.
    private void ContinueWith(int i)
    {
        Push(Step.ClearPause, null, 0);
        Push(Step.StartAction, null, i);
    }

    // A jump to the action itself waits a little, so it never runs twice in one frame.
    private IEnumerator ReEnter(int i)
    {
        yield return delayWait;
        ProcessAction(i);
    }

    private IEnumerator DelayedStart(bool addToSkipQueue)
    {
        _wait.seconds = triggerTime;
        yield return _wait;
        ResetList();
        ResetSkips();
        BeginActionList(0, addToSkipQueue);
    }

    /// <summary>Ends the list once no action runs: a frame later when an action has waited (unless skipping), else at once.</summary>
    protected void CheckEndCutscene()
    {
        if (AreActionsRunning()) return;
        // A skipped branch that stops must not end the list while later branches of a parallel step still wait their turn: their own ends check again.
        if (isSkipping && HasPendingWork()) return;
        if (!isSkipping && waitedAnyFrame) StartRoutine(EndAfterAFrame());
        else Kill();
    }

    private bool HasPendingWork()
    {
        foreach (var work in s_continuations)
            if (work.List == this && work.Step != Step.ClearPause) return true;
        return false;
    }

    private IEnumerator EndAfterAFrame()
    {
        yield return null;
        if (!AreActionsRunning()) Kill();
    }
}
