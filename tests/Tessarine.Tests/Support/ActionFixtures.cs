using System.Diagnostics;

namespace Tessarine.Tests;

/// <summary>What the test-only actions did, in order ("name run 3" = run in frame 3).</summary>
public static class Steps
{
    public static readonly List<string> trace = new();

    /// <summary>The shallowest and the deepest call stack seen in an action's run or skip.</summary>
    public static int shallowestStack = int.MaxValue, deepestStack;

    public static void Clear()
    {
        trace.Clear();
        shallowestStack = int.MaxValue;
        deepestStack = 0;
    }

    public static void Note(string entry)
    {
        trace.Add(entry);
        int depth = new StackTrace().FrameCount;
        shallowestStack = Math.Min(shallowestStack, depth);
        deepestStack = Math.Max(deepestStack, depth);
    }
}

/// <summary>Ends at once; counts its runs and skips.</summary>
public sealed class CountAction : Action
{
    public string tag = "";
    [NotContent] public int runs, skips;
    [NotContent] public readonly List<(int frame, double time)> calls = new();

    public override float Run()
    {
        runs++;
        calls.Add((Time.frameCount, Time.timeAsDouble));
        Steps.Note(tag + " run " + Time.frameCount);
        return 0f;
    }

    public override float Skip()
    {
        skips++;
        Steps.Note(tag + " skip");
        return 0f;
    }
}

/// <summary>
/// Returns <see cref="wait"/> from its first run, still running when <see cref="staysRunning"/>; the
/// next <see cref="repeats"/> runs return <see cref="laterWait"/> and keep running; the run after that
/// ends it (clearing isRunning, returning 0). Notes the frame and game time of every run.
/// </summary>
public sealed class TimedAction : Action
{
    public string tag = "";
    public float wait = -1f;
    public float laterWait = -1f;
    public int repeats;
    public bool staysRunning = true;
    /// <summary>Notes nothing (for allocation tests).</summary>
    public bool quiet;
    [NotContent] public int runs;
    [NotContent] public readonly List<(int frame, double time)> calls = new();

    public override float Run()
    {
        runs++;
        if (!quiet)
        {
            calls.Add((Time.frameCount, Time.timeAsDouble));
            Steps.Note(tag + " run " + Time.frameCount);
        }
        if (runs == 1)
        {
            isRunning = staysRunning;
            return wait;
        }
        if (runs - 1 <= repeats) return laterWait;
        isRunning = false;
        return 0f;
    }
}

/// <summary>A two-way check whose result the test sets.</summary>
public sealed class FixedCheck : ActionCheck
{
    public string tag = "";
    public bool result;

    public override float Run()
    {
        Steps.Note(tag + " check");
        return 0f;
    }

    public override bool CheckCondition() => result;
}

/// <summary>Follows every socket at once.</summary>
public sealed class ParallelAction : Action
{
    public string tag = "";

    public override int NumSockets => endings.Count;

    public override bool RunAllOutputs => true;

    public override float Run()
    {
        Steps.Note(tag + " run " + Time.frameCount);
        return 0f;
    }
}

/// <summary>Notes the run-list action's skippable flag as the runner set it.</summary>
public sealed class RunListProbe : ActionRunActionList
{
    [NotContent] public bool? sawSkippable;

    public override float Run()
    {
        sawSkippable = isSkippable;
        return 0f;
    }
}

/// <summary>Catches the list events the runner raises.</summary>
public sealed class ListEvents : IDisposable
{
    public readonly List<string> seen = new();

    public ListEvents()
    {
        EventManager.OnBeginActionList += Begin;
        EventManager.OnEndActionList += End;
    }

    private void Begin(ActionList? list, ActionListAsset? asset, int index, bool isSkipping) =>
        seen.Add("begin " + list?.name + " " + index + (isSkipping ? " skipping" : ""));

    private void End(ActionList? list, ActionListAsset? asset, bool isSkipping) =>
        seen.Add("end " + list?.name + (asset is null ? "" : " asset") + (isSkipping ? " skipping" : ""));

    public void Dispose()
    {
        EventManager.OnBeginActionList -= Begin;
        EventManager.OnEndActionList -= End;
    }
}
