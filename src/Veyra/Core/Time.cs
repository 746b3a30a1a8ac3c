namespace Veyra;

/// <summary>
/// The clocks. Game time advances by the scaled frame time; real time does not care about the scale.
/// During frame 1 every clock already includes that frame's time (see docs/design.md).
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the game clock takes in one go; longer hitches are cut to it.</summary>
    public const float MaximumDeltaTime = 0.25f;

    /// <summary>The most fixed steps one frame runs; what is left over beyond them is dropped.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    private static float s_timeScale = 1f;
    internal static double s_time, s_unscaledTime, s_realtime, s_fixedTime, s_accumulator;
    internal static float s_deltaTime, s_unscaledDeltaTime;
    internal static int s_frameCount;
    internal static bool s_inFixedStep;

    static Time() => Statics.Register(Reset);

    internal static void Reset()
    {
        s_timeScale = 1f;
        s_time = s_unscaledTime = s_realtime = s_fixedTime = s_accumulator = 0;
        s_deltaTime = s_unscaledDeltaTime = 0;
        s_frameCount = 0;
        s_inFixedStep = false;
    }

    /// <summary>Scaled time of this frame (the fixed step while inside a fixed step).</summary>
    public static float deltaTime => s_inFixedStep ? FixedStep : s_deltaTime;

    /// <summary>Unscaled time of this frame.</summary>
    public static float unscaledDeltaTime => s_unscaledDeltaTime;

    /// <summary>Game time since start-up: the sum of scaled frame times (at the fixed clock inside a fixed step).</summary>
    public static float time => (float)timeAsDouble;
    public static double timeAsDouble => s_inFixedStep ? s_fixedTime : s_time;

    /// <summary>Unscaled game-clock time since start-up (frame times summed, hitches cut).</summary>
    public static float unscaledTime => (float)s_unscaledTime;

    /// <summary>Real time since start-up.</summary>
    public static float realtimeSinceStartup => (float)s_realtime;
    public static double realtimeSinceStartupAsDouble => s_realtime;

    public static float fixedDeltaTime => FixedStep;
    public static float fixedTime => (float)s_fixedTime;
    public static bool inFixedTimeStep => s_inFixedStep;

    /// <summary>Frames begun since start-up; 1 during the first frame.</summary>
    public static int frameCount => s_frameCount;

    /// <summary>How fast game time runs; 0 freezes it (and the fixed steps).</summary>
    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Opens a frame: unscaled frame time in, clocks forward.</summary>
    internal static void BeginFrame(double unscaledFrameTime, double realNow)
    {
        s_frameCount++;
        double dt = Math.Clamp(unscaledFrameTime, 0, MaximumDeltaTime);
        s_unscaledDeltaTime = (float)dt;
        s_deltaTime = (float)(dt * s_timeScale);
        s_unscaledTime += dt;
        s_time += dt * s_timeScale;
        s_realtime = realNow;
        s_accumulator += dt * s_timeScale;
    }

    /// <summary>Takes one fixed step from the accumulator when it holds one.</summary>
    internal static bool TryTakeFixedStep()
    {
        if (s_accumulator + 1e-9 < FixedStep) return false;
        s_accumulator -= FixedStep;
        s_fixedTime += FixedStep;
        return true;
    }

    internal static void DropFixedBacklog()
    {
        if (s_accumulator >= FixedStep) s_accumulator %= FixedStep;
    }
}
