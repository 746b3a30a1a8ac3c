/*
 * Plays the yard's opening cut-scene on the real content and checks which log messages appear, in
 * what order and at what game time. Boot starts the game and runs the first frame; after that the
 * tests advance only through Frame, which copies new messages into _lines with their times.
 * TimesOf then answers from that record. Boot has to come first, because it clears the log that
 * _read counts through.
 */
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoFlowTests : IDisposable
{
    private const string Wakes = "Morning, the yard wakes up.", Fine = "A fine morning for it.", Ready = "The yard is ready.", Hen = "A hen clucks.";

    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
    private readonly List<(string text, double time)> _lines = new();
    private int _read;

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    // Steps a frame and notes the game time at which each new framework message appeared (its first line).
    private void Frame()
    {
        _host.Step();
        var captured = EngineLog.Captured;
        for (; _read < captured.Count; _read++) _lines.Add((captured[_read].message.Split('\n')[0], Time.timeAsDouble));
    }

    private List<double> TimesOf(string text) => _lines.Where(l => l.text == text).Select(l => l.time).ToList();

    private void Boot()
    {
        GameRandom.Seed(1);
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Backend.FrameTime = 1.0 / 60.0;
        // Messages logged during the start are dropped here, while _read is still 0. Clearing the
        // log later would leave _read past the new messages, and Frame would miss them.
        EngineLog.ClearCaptured();
        Frame();
    }

    [Fact]
    public void The_yard_intro_greets_joins_its_branches_once_and_hands_over_to_the_hen_every_four_seconds()
    {
        Boot();
        double began = TimesOf(Wakes).Single();
        // 600 frames of 1/60 s make ten seconds. With the yard ready after about one second,
        // clucks at 4 and 8 seconds fit in and one at 12 does not, hence two hens.
        for (int i = 0; i < 60 * 10; i++) Frame();

        Assert.Equal(new[] { Wakes, Fine, Ready, Hen, Hen }, _lines.Where(l => l.text is Wakes or Fine or Ready or Hen or "The day is getting on.").Select(l => l.text));
        // The wait may end up to two frames late (about 1.033 s), but early only by a rounding
        // error.
        Assert.InRange(TimesOf(Fine).Single() - began, 1.0 - 1e-6, 1.0 + 2.0 / 60);
        double ready = TimesOf(Ready).Single();
        Assert.Equal(new[] { 4.0, 8.0 }, TimesOf(Hen).Select(t => Math.Round(t - ready, 1)));
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);
    }

    [Fact]
    public void Skipping_the_start_cut_scene_replays_it_in_skip_mode_and_leaves_the_hen_running_normally()
    {
        Boot();
        Assert.Single(TimesOf(Wakes));
        var yardIdle = SceneNode.Find("YardIdle")!.GetComponent<Cutscene>()!;

        // The pad's start button answers only "EndCutscene"; Escape also opens the pause menu.
        _host.Backend.SetKey(KeyCode.GamepadStart, true);
        Frame();
        _host.Backend.SetKey(KeyCode.GamepadStart, false);

        // The greeting counts twice, once from the normal start and once from the replay. The skip
        // came before the first run reached its second line, so that one appears once.
        Assert.Equal(2, TimesOf(Wakes).Count);
        Assert.Single(TimesOf(Fine));
        double ready = TimesOf(Ready).Single();
        Frame();
        Assert.Empty(World.FindObjectsOfType<RuntimeActionList>());
        Assert.True(ZazoDizorid.actionListManager!.IsListRunning(yardIdle));
        Assert.False(yardIdle.isSkipping);
        // Five seconds hold one four-second interval but not two, so Single also fails if the hen
        // runs twice.
        for (int i = 0; i < 60 * 5; i++) Frame();
        Assert.Equal(4.0, Math.Round(TimesOf(Hen).Single() - ready, 1));
        Assert.Single(TimesOf(Fine));
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);
    }
}
