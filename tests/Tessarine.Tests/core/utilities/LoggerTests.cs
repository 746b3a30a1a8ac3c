/*
 * Checks QvDebug, which prints or drops a message by the showDebugLogs setting and ends each
 * printed one with a trailer. The constructor opens a host before each test, as xUnit builds a new
 * instance per test. The tests then log and compare what was captured, either whole through
 * EngineLog.Captured or by level through Logged.
 */
namespace Tessarine.Tests;

public sealed class LoggerTests : TessarineTest
{
    public LoggerTests() => OpenHost();

    [Theory]
    [InlineData(ShowDebugLogs.Always, true, true, true)]
    [InlineData(ShowDebugLogs.OnlyWarningsOrErrors, false, true, true)]
    [InlineData(ShowDebugLogs.Never, false, false, false)]
    public void The_settings_filter_what_is_printed(ShowDebugLogs show, bool info, bool warning, bool error)
    {
        UseSettings(s => s.showDebugLogs = show);

        QvDebug.Log("i");
        QvDebug.LogWarning("w");
        QvDebug.LogError("e");

        // StartsWith is needed because the printed text carries the trailer after the message.
        Assert.Equal(info, Logged(LogLevel.Message).Any(e => e.message.StartsWith("i")));
        Assert.Equal(warning, Logged(LogLevel.Warning).Any(e => e.message.StartsWith("w")));
        Assert.Equal(error, Logged(LogLevel.Error).Any(e => e.message.StartsWith("e")));
        Assert.Equal((info, warning, error), (QvDebug.CanDisplay(DebugLogType.Info), QvDebug.CanDisplay(DebugLogType.Warning), QvDebug.CanDisplay(DebugLogType.Error)));
    }

    [Fact]
    public void A_warning_prints_with_the_trailer_at_its_level_with_its_context()
    {
        UseSettings(s => s.showDebugLogs = ShowDebugLogs.OnlyWarningsOrErrors);
        Test.NewScene();
        var door = new SceneNode("Door");

        QvDebug.LogWarning("Locked", door);

        var entry = Assert.Single(EngineLog.Captured);
        // The trailer is spelled out here, so changing its text fails this test; the others follow
        // QvDebug.Trailer.
        Assert.Equal(new LogEntry(LogLevel.Warning, "Locked" + "\n\n -> Qv debug logger", door), entry);
    }

    [Fact]
    public void Without_a_settings_asset_every_level_prints_and_a_missing_message_prints_as_empty()
    {
        // No UseSettings call comes first. A null message leaves the trailer alone, and the number
        // 42 prints as its text.
        QvDebug.Log(null);
        QvDebug.LogWarning(42);
        QvDebug.LogError("e");

        Assert.Equal(new[] { QvDebug.Trailer, "42" + QvDebug.Trailer, "e" + QvDebug.Trailer }, EngineLog.Captured.Select(e => e.message));
    }

    [Fact]
    public void A_message_about_an_action_of_a_list_names_its_position_and_takes_the_list_as_context()
    {
        Test.NewScene();
        var list = Build.Add<ActionList>("Intro");
        list.actions.AddRange(new[] { new Action(), new Action(), new Action() });
        var stranger = new Action();
        var other = new SceneNode("Other");

        // The position counts from zero, so the third action reads as #2.
        QvDebug.LogWarning("Third", list, list.actions[2]);
        // An action outside the list is named by category and title instead, and an explicit
        // context wins over the list.
        QvDebug.Log("Stranger", list, stranger, other);
        QvDebug.LogError("Neither", null, null);

        var logged = EngineLog.Captured;
        Assert.Equal(new LogEntry(LogLevel.Warning, "Third\n(From Action #2 in ActionList 'Intro')" + QvDebug.Trailer, list), logged[0]);
        Assert.Equal(new LogEntry(LogLevel.Message, "Stranger\n(From Action 'Custom: Untitled')" + QvDebug.Trailer, other), logged[1]);
        Assert.Equal(new LogEntry(LogLevel.Error, "Neither" + QvDebug.Trailer, null), logged[2]);
    }

    [Fact]
    public void The_suffix_reads_the_actions_own_category_and_title()
    {
        Assert.Equal("\n(From Action 'Engine: Wait')", QvDebug.GetActionListSuffix(null, new WaitAction()));
        Assert.Equal("", QvDebug.GetActionListSuffix(null, null));
    }

    /// <summary>
    /// Overrides both properties so the suffix differs from the 'Custom: Untitled' of a plain
    /// Action.
    /// </summary>
    private sealed class WaitAction : Action
    {
        public override ActionCategory Category => ActionCategory.Engine;
        public override string Title => "Wait";
    }
}
