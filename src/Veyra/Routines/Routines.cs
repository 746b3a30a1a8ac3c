/*
 * Drives IEnumerator bodies as routines that belong to a component. Start puts the body on the
 * routine's own stack and calls Advance, which steps the topmost enumerator until it yields a
 * wait; File then adds the routine to the frame, end-of-frame or fixed-step list. The matching
 * pass method later walks that list and calls Advance again. A routine that ends or is stopped
 * gets IsDone, and a pass drops such entries when it meets them. The lists and flags are static
 * and unlocked, so all calls must come from one thread.
 */
using System.Collections;

namespace Veyra;

/// <summary>
/// Runs stepwise routines. A routine runs at once up to its first wait; the frame resumes it at the
/// step that matches the wait. Waiting lists are swapped, never copied, so steady waits allocate nothing.
/// </summary>
public static class Routines
{
    /// <summary>
    /// Between passes the Next list of each pair is empty. It fills only while its pass runs, then
    /// takes the other list's place.
    /// </summary>
    private static List<Routine> s_frame = new(), s_frameNext = new();
    private static List<Routine> s_endOfFrame = new(), s_endOfFrameNext = new();
    private static List<Routine> s_fixed = new(), s_fixedNext = new();
    private static bool s_inFramePass, s_inEndPass, s_inFixedPass;

    static Routines() => Statics.Register(Reset);

    internal static void Reset()
    {
        s_frame.Clear(); s_frameNext.Clear();
        s_endOfFrame.Clear(); s_endOfFrameNext.Clear();
        s_fixed.Clear(); s_fixedNext.Clear();
        s_inFramePass = s_inEndPass = s_inFixedPass = false;
    }

    /// <summary>How many routines wait for anything (for tests and the status window).</summary>
    public static int WaitingCount => s_frame.Count + s_frameNext.Count + s_endOfFrame.Count + s_endOfFrameNext.Count + s_fixed.Count + s_fixedNext.Count;

    /// <summary>
    /// An inactive owner yields a routine that is already done, not null, so a caller that waits on
    /// it goes straight on.
    /// </summary>
    public static Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { owner = owner };
        if (!owner.Exists() || !owner.isActiveAndEnabled)
        {
            EngineLog.Warning($"Routine could not be started because {owner} is not active.", owner);
            r.IsDone = true;
            return r;
        }
        (owner.routines ??= new RoutineOwnerState()).running.Add(r);
        // The routine must be in the owner's running list before Advance, because a body that ends
        // in its first step is taken out again by Finish.
        r.Push(body);
        Advance(r);
        return r;
    }

    /// <summary>
    /// The routine stays in its waiting list, and in WaitingCount, until the next pass over that
    /// list skips it.
    /// </summary>
    public static void Stop(Routine? r)
    {
        if (r is null || r.IsDone) return;
        r.stopped = true;
        Finish(r);
    }

    /// <summary>
    /// Marks the routines done here instead of calling Finish, which would remove entries from the
    /// list being walked. If one of them is executing right now, Advance sees the stopped flag
    /// after MoveNext and finishes it.
    /// </summary>
    public static void StopAll(Component owner)
    {
        var state = owner.routines;
        if (state is null || state.running.Count == 0) return;
        for (int i = state.running.Count - 1; i >= 0; i--)
        {
            var r = state.running[i];
            r.stopped = true;
            r.IsDone = true;
        }
        state.running.Clear();
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        r.owner?.routines?.running.Remove(r);
        for (int i = 0; i < r.depth; i++) r.stack[i] = null!;
        r.depth = 0;
    }

    /// <summary>Runs the routine until it waits or ends, then files it under its wait.</summary>
    private static void Advance(Routine r)
    {
        while (true)
        {
            // Catches a routine whose WaitUntil condition threw: SafeTest set the flag and
            // answered true to bring it here.
            if (r.stopped) { Finish(r); return; }
            var top = r.stack[r.depth - 1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.Exception(e, r.owner);
                Finish(r);
                return;
            }
            // The body may have stopped its own routine during MoveNext. Finish has then set depth
            // to 0, and the pop below would index slot -1.
            if (r.stopped) { Finish(r); return; }
            if (!more)
            {
                // A finished nested body hands back to its parent in the same frame: depth 2
                // becomes 1 and stack[0] is stepped next. At depth 0 the whole routine is over.
                r.stack[--r.depth] = null!;
                if (r.depth == 0) { Finish(r); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    File(r, WaitKind.NextFrame);
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                case Routine other:
                    // Ended, stopped and failed routines all count as done, so waiting on one
                    // costs no frame.
                    if (other.IsDone) continue;
                    r.awaited = other;
                    File(r, WaitKind.Routine);
                    return;
                case WaitSeconds w:
                    // The deadline is kept on the routine, so several routines can share one wait
                    // object. Yielding 0.5 at time 2.0 gives 2.5, and the first frame pass at or
                    // after that resumes it.
                    r.deadline = Time.timeAsDouble + w.seconds;
                    File(r, WaitKind.GameSeconds);
                    return;
                case WaitRealSeconds w:
                    r.deadline = Time.realtimeSinceStartupAsDouble + w.seconds;
                    File(r, WaitKind.RealSeconds);
                    return;
                case WaitUntil w:
                    if (SafeTest(w.condition, r)) continue;
                    r.until = w.condition;
                    File(r, WaitKind.Until);
                    return;
                case WaitEndOfFrame:
                    File(r, WaitKind.EndOfFrame);
                    return;
                case WaitFixedStep:
                    File(r, WaitKind.FixedStep);
                    return;
                default:
                    File(r, WaitKind.NextFrame);
                    return;
            }
        }
    }

    private static bool SafeTest(Func<bool> condition, Routine r)
    {
        try { return condition(); }
        catch (Exception e)
        {
            EngineLog.Exception(e, r.owner);
            r.stopped = true;
            return true;
        }
    }

    private static void File(Routine r, WaitKind kind)
    {
        r.waitKind = kind;
        r.filedInFrame = Time.frameCount;
        switch (kind)
        {
            case WaitKind.EndOfFrame:
                (s_inEndPass ? s_endOfFrameNext : s_endOfFrame).Add(r);
                break;
            case WaitKind.FixedStep:
                (s_inFixedPass ? s_fixedNext : s_fixed).Add(r);
                break;
            default:
                // A routine filed while the frame pass runs is looked at next frame, not again in this pass.
                (s_inFramePass ? s_frameNext : s_frame).Add(r);
                break;
        }
    }

    /// <summary>
    /// For NextFrame, a routine filed in frame 10 before the frame pass is refused in that pass (10
    /// &gt; 10 is false) and resumes in frame 11.
    /// </summary>
    private static bool Ready(Routine r)
    {
        switch (r.waitKind)
        {
            // Yielded during step 4 of this frame, it still waits for the next one.
            case WaitKind.NextFrame: return Time.frameCount > r.filedInFrame;
            case WaitKind.GameSeconds: return Time.timeAsDouble >= r.deadline;
            case WaitKind.RealSeconds: return Time.realtimeSinceStartupAsDouble >= r.deadline;
            case WaitKind.Until:
                if (!SafeTest(r.until!, r)) return false;
                r.until = null;
                return true;
            case WaitKind.Routine:
                // If the awaited routine ends earlier in this same pass, the waiter resumes in
                // this frame; if it stands later in the list, the waiter resumes one frame later.
                if (!r.awaited!.IsDone) return false;
                r.awaited = null;
                return true;
            default: return true;
        }
    }

    /// <summary>Frame step: resumes routines waiting for the next frame, for seconds, for a condition or another routine.</summary>
    internal static void RunFramePass()
    {
        s_inFramePass = true;
        var list = s_frame;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.stopped || r.IsDone) { if (!r.IsDone) Finish(r); continue; }
            if (Ready(r)) Advance(r);
            else s_frameNext.Add(r);
        }
        list.Clear();
        s_frame = s_frameNext;
        s_frameNext = list;
        s_inFramePass = false;
    }

    /// <summary>End of frame: resumes routines waiting for it (screen capture happens in these).</summary>
    internal static void RunEndOfFramePass() => RunPass(ref s_endOfFrame, ref s_endOfFrameNext, ref s_inEndPass);

    /// <summary>After each physics step: resumes routines waiting for it.</summary>
    internal static void RunFixedPass() => RunPass(ref s_fixed, ref s_fixedNext, ref s_inFixedPass);

    /// <summary>
    /// The lists come by ref so that the swap changes the static fields. There is no Ready test,
    /// since reaching the pass is the wait itself; the raised flag sends a body that yields the
    /// same wait again to the next pass.
    /// </summary>
    private static void RunPass(ref List<Routine> current, ref List<Routine> next, ref bool flag)
    {
        flag = true;
        var list = current;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsDone) continue;
            if (r.stopped) { Finish(r); continue; }
            Advance(r);
        }
        list.Clear();
        current = next;
        next = list;
        flag = false;
    }
}
