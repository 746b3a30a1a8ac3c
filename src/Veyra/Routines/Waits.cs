namespace Veyra;

/// <summary>
/// What a routine yields to wait. Yielding null waits for the next frame. Wait objects hold only
/// their length, so one made once can be yielded again and again without allocating.
/// </summary>
public abstract class RoutineWait
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Until, Routine }

/// <summary>Waits N seconds of game time (scaled; frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float seconds = seconds;
    internal override WaitKind Kind => WaitKind.GameSeconds;
}

/// <summary>Waits N seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    public float seconds = seconds;
    internal override WaitKind Kind => WaitKind.RealSeconds;
}

/// <summary>Waits for the end of this frame, after drawing and before present.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override WaitKind Kind => WaitKind.EndOfFrame;
}

/// <summary>Waits for the next physics step, resuming right after it.</summary>
public sealed class WaitFixedStep : RoutineWait
{
    public static readonly WaitFixedStep Instance = new();
    internal override WaitKind Kind => WaitKind.FixedStep;
}

/// <summary>Waits, checking once per frame, until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public readonly Func<bool> condition = condition;
    internal override WaitKind Kind => WaitKind.Until;
}
