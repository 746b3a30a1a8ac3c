/*
 * Checks the progress a timer bar computes in PreDisplay from a variable timer, a quick time event
 * or the scene loader, and the bar rectangle that follows from it. Each test calls PreDisplay by
 * hand as one frame, so the number of calls matters: the first takes the source's value as it is,
 * and smoothing starts with the second.
 */
namespace Tessarine.Tests;

/// <summary>Timer bars: smoothing, inversion, a missing timer and the loading bar.</summary>
public sealed class MenuTimerTests : ElementTest
{
    private const string Timers = """{ "kind": "VariablesManager", "timers": [ { "id": 2, "label": "Fuse" } ] }""";

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void With_smoothing_the_bar_follows_its_source_at_the_factors_speed_but_not_on_the_first_frame(float factor)
    {
        // Loads the one timer the data defines, ID 2, so any other ID counts as missing.
        BootMenu("", ("VariablesManager", Timers));
        var fuse = ZazoDizorid.variablesManager!.GetTimer(2)!;
        fuse.Value = 5f;
        var timer = Add<MenuTimer>(t => (t.timerType, t.timerID, t.smoothingFactor) = (Qv_TimerType.Timer, 2, factor));
        // Before its first frame the bar holds -1, which lies outside the 0 to 1 range and so
        // can't be mistaken for real progress.
        Assert.Equal(-1f, timer.progress);

        timer.PreDisplay(0, 0, false);
        Assert.Equal(0.5f, timer.progress);
        fuse.Value = 10f;
        timer.PreDisplay(0, 0, false);

        // A separate lerp given the same start, target and speed supplies the expected value, so
        // no frame time is written into the test. The speed falls as the factor grows: 0.5 gives
        // 5.25 and 1 gives 0.5. A factor of 0 skips smoothing and jumps to 1.
        var alone = new LerpUtils.FloatLerp();
        float expected = factor > 0f ? alone.Update(0.5f, 1f, factor * -9.5f + 10f) : 1f;
        Assert.Equal(expected, timer.progress, 5);
        if (factor > 0f) Assert.Equal(factor * -9.5f + 10f, timer.progressSmoothing.moveSpeed, 5);
    }

    /// <summary>
    /// No quick time event is running, so the plain progress is 0 and the inverted one 1 - 0 = 1,
    /// which fills all 80 units of width.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Inverting_shows_one_less_the_progress_and_the_bar_is_that_share_of_the_element(bool invert, float shown)
    {
        BootMenu();
        var timer = Add<MenuTimer>(t => (t.timerType, t.doInvert, t.relativeRect) = (Qv_TimerType.QuickTimeEventRemaining, invert, new Rect(0, 0, 80, 10)));

        timer.PreDisplay(0, 0, false);

        Assert.Equal(shown, timer.progress);
        Assert.Equal(80f * shown, timer.timerRect.width);
    }

    [Fact]
    public void A_missing_timer_is_named_once()
    {
        BootMenu("", ("VariablesManager", Timers));
        var timer = Add<MenuTimer>(t => (t.title, t.timerType, t.timerID) = ("Bar", Qv_TimerType.Timer, 7));

        timer.PreDisplay(0, 0, false);
        timer.PreDisplay(0, 0, false);

        Assert.Equal("Timer element Bar cannot find Timer with ID 7", Assert.Single(Warnings()));
        // A bar whose timer exists must resolve it and leave the warning count at one.
        var found = Add<MenuTimer>(t => (t.timerType, t.timerID) = (Qv_TimerType.Timer, 2));
        found.PreDisplay(0, 0, false);
        Assert.NotNull(found.timer);
        Assert.Single(Warnings());
    }

    [Fact]
    public void A_loading_bar_follows_the_loader_from_its_first_frame()
    {
        BootMenu();
        var timer = Add<MenuTimer>(t => (t.timerType, t.smoothingFactor) = (Qv_TimerType.LoadingProgress, 0f));

        timer.PreDisplay(0, 0, false);

        Assert.Equal(Changer.GetLoadingProgress(), timer.progress);
    }
}
