namespace Tessarine.Tests;

/// <summary>
/// Background lists in the running scene, each with one flow step that keeps waiting: a "Wait" of a
/// long time, a "Run" waiting on the list it started, or a "Pause or resume" waiting for a paused list
/// that is still busy with its current step. Shared by the allocation check and the benchmark.
/// </summary>
public static class WaitingListLoad
{
    private const float Long = 1_000_000f;

    /// <summary>Builds and starts <paramref name="steps"/> waiting steps, the three kinds in turn.</summary>
    public static void Build(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            var list = NewList("Waiting " + i);
            switch (i % 3)
            {
                case 0:
                    list.actions.Add(new Qv.ActionPause { timeToPause = Long, endings = { Stop() } });
                    break;
                case 1:
                    list.actions.Add(new Qv.ActionRunActionList { actionList = Busy("Run target " + i), runInParallel = true, willWait = true, endings = { Stop() } });
                    break;
                default:
                    var target = Busy("Pause target " + i);
                    target.Interact();
                    list.actions.Add(new Qv.ActionPauseActionList { actionList = target, willWait = true, endings = { Stop() } });
                    break;
            }
            list.Interact();
        }
    }

    private static Qv.ActionEnd Stop() => new() { resultAction = Qv.ResultAction.Stop };

    private static Qv.Cutscene NewList(string name)
    {
        var list = new Veyra.SceneNode(name).AddComponent<Qv.Cutscene>();
        list.actionListType = Qv.ActionListType.RunInBackground;
        return list;
    }

    private static Qv.Cutscene Busy(string name)
    {
        var list = NewList(name);
        list.actions.Add(new Qv.ActionPause { timeToPause = Long, endings = { Stop() } });
        return list;
    }
}
