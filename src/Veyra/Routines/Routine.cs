using System.Collections;

namespace Veyra;

/// <summary>
/// One running stepwise routine. Yield it from another routine to wait until it has finished.
/// </summary>
public sealed class Routine : RoutineWait
{
    internal Component? owner;
    internal IEnumerator[] stack = new IEnumerator[2];
    internal int depth;
    internal WaitKind waitKind;
    internal int filedInFrame;
    internal double deadline;
    internal Func<bool>? until;
    internal Routine? awaited;
    internal bool stopped;
    internal bool queued;

    internal override WaitKind Kind => WaitKind.Routine;

    /// <summary>True once the body has run to its end or the routine was stopped.</summary>
    public bool IsDone { get; internal set; }

    public Component? Owner => owner;

    internal void Push(IEnumerator body)
    {
        if (depth == stack.Length) Array.Resize(ref stack, depth * 2);
        stack[depth++] = body;
    }
}

/// <summary>Book-keeping of one component's routines, made when it starts its first.</summary>
internal sealed class RoutineOwnerState
{
    public readonly List<Routine> running = new(2);
}
