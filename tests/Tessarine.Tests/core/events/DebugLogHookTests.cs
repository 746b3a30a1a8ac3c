/*
 * Logs through QvDebug and checks both ends of the path: what handlers of EventManager.OnDebugLog
 * receive, and what EngineLog captures as printed. Listen stores each call in _heard and passes
 * the text on unchanged, so a second handler subscribed after it can supply a replacement. The
 * tests subscribe first, then empty the captured log, then log, and compare the two records. The
 * displayed argument reports whether the showDebugLogs setting lets that message print; the
 * handlers are called either way.
 */
namespace Tessarine.Tests;

/// <summary>Every framework message passes the debug-log event of the scene's hub before it is printed.</summary>
public sealed class DebugLogHookTests : HubTest
{
    private readonly List<(object? message, DebugLogType level, VeyraObject? context, bool displayed)> _heard = new();

    // Records, and never logs through the framework's logger: that would call this handler again.
    private object? Listen(object? message, DebugLogType level, VeyraObject? context, bool displayed)
    {
        _heard.Add((message, level, context, displayed));
        // The returned value is what goes on to print, so returning null or other text here would
        // alter the output under test.
        return message;
    }

    private static List<string> Printed => EngineLog.Captured.Select(e => e.message).ToList();

    private void ListenWith(ShowDebugLogs show)
    {
        UseSettings(s => s.showDebugLogs = show);
        EventManager.OnDebugLog += Listen;
        // Drops whatever was captured before this point, so Printed holds only lines from the test
        // body.
        EngineLog.ClearCaptured();
    }

    [Fact]
    public void With_Never_nothing_prints_but_handlers_hear_every_message_as_not_displayed()
    {
        ListenWith(ShowDebugLogs.Never);

        InFrame(_ =>
        {
            QvDebug.Log("i");
            QvDebug.LogWarning("w");
            QvDebug.LogError("e");
        });

        Assert.Empty(Printed);
        Assert.Equal(new[] { ("i", DebugLogType.Info, false), ("w", DebugLogType.Warning, false), ("e", DebugLogType.Error, false) },
            _heard.Select(h => ((string)h.message!, h.level, h.displayed)));
    }

    [Fact]
    public void With_OnlyWarningsOrErrors_an_info_line_is_heard_as_not_displayed_and_a_warning_as_displayed()
    {
        ListenWith(ShowDebugLogs.OnlyWarningsOrErrors);

        InFrame(_ =>
        {
            QvDebug.Log("i");
            QvDebug.LogWarning("w");
        });

        Assert.Equal(new[] { false, true }, _heard.Select(h => h.displayed));
        Assert.Equal(new[] { "w" + QvDebug.Trailer }, Printed);
    }

    [Fact]
    public void The_handlers_replacement_is_what_prints_with_the_context_it_was_given()
    {
        var door = new SceneNode("Door");
        EventManager.OnDebugLog += Listen;
        EventManager.OnDebugLog += (message, _, _, _) => "[game] " + message;
        EngineLog.ClearCaptured();

        InFrame(_ => QvDebug.LogWarning("Locked", door));

        Assert.Equal(("Locked", DebugLogType.Warning, (VeyraObject?)door, true), ((string)_heard[0].message!, _heard[0].level, _heard[0].context, _heard[0].displayed));
        // The trailer is spelled out here instead of read from QvDebug.Trailer, so a change to
        // that constant fails this test.
        Assert.Equal(new LogEntry(LogLevel.Warning, "[game] Locked" + "\n\n -> Qv debug logger", door), Assert.Single(EngineLog.Captured));
    }

    [Fact]
    public void About_an_action_the_hook_sees_the_message_without_the_suffix_and_the_replacement_prints_with_it()
    {
        var list = Build.Add<ActionList>("Intro");
        list.actions.Add(new Action());
        EventManager.OnDebugLog += Listen;
        EventManager.OnDebugLog += (message, _, _, _) => "Changed";
        EngineLog.ClearCaptured();

        InFrame(_ => QvDebug.LogError("Original", list, list.actions[0]));

        Assert.Equal("Original", _heard.Single().message);
        // The suffix is built from the action's index in the list, 0, and the list's name, and
        // lands between the replacement and the trailer.
        Assert.Equal(new LogEntry(LogLevel.Error, "Changed\n(From Action #0 in ActionList 'Intro')" + QvDebug.Trailer, list), Assert.Single(EngineLog.Captured));
    }

    [Fact]
    public void Without_an_event_manager_there_is_no_hook_and_the_message_prints_as_before()
    {
        EventManager.OnDebugLog += (_, _, _, _) => "never";
        // The handler stays subscribed; only the engine that leads to the hub goes, so "never" in
        // the output would mean it was still called.
        ZazoDizorid.gameEngine = null;
        EngineLog.ClearCaptured();

        QvDebug.Log("Plain");

        Assert.Equal(new[] { "Plain" + QvDebug.Trailer }, Printed);
    }
}
