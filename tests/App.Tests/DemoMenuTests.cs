using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>
/// The demo's first menus on the real content, as a new player meets them: the in-game bar, the hotspot
/// label over the rope, the pause menu and the options, whose choices outlast a restart.
/// </summary>
public sealed class DemoMenuTests : DemoRestartTest
{
    public DemoMenuTests() : base("brisklet-menus-") { }

    private void StartInGameplay()
    {
        Start();
        StepUntil(() => ZazoDizorid.stateHandler!.IsInGameplay());
    }

    private static Menu MenuNamed(string title) => ZazoDizorid.playerMenus!.menus.Single(m => m.title == title);

    /// <summary>The pointer position (y up) over a point of the element's slot: 0 its left edge, 0.5 its middle.</summary>
    private static Vector2 Over(string menu, string element, float across = 0.5f)
    {
        var m = MenuNamed(menu);
        var r = m.GetRectAbsolute(m.GetElementWithName(element)!.GetSlotRectRelative(0));
        return new Vector2(r.x + 1f + (r.width - 2f) * across, Screen.FlipY(r.center.Y));
    }

    /// <summary>A click a moment after the last one (two quick ones would be a double click), then frames until it took effect.</summary>
    private void ClickAndWait(Vector2 at, Func<bool> done)
    {
        _host!.Step(30);
        _host.Click(at);
        StepUntil(done);
    }

    private void OpenOptions()
    {
        ClickAndWait(Over("InGame", "MenuButton"), () => MenuNamed("Pause").IsOn());
        Assert.Contains("Resume", Texts());
        Assert.Contains("Options", Texts());
        ClickAndWait(Over("Pause", "OptionsButton"), () => MenuNamed("Options").IsOn());
    }

    private float MusicBarWidth() => _host!.Backend.LastDrawList!.Commands.ToArray()
        .Where(c => c.kind == DrawCommandKind.Texture && c.texture!.name == "SliderBar").Select(c => c.rect.width).First();

    [Fact]
    public void The_hotspot_label_the_bar_the_pause_menu_and_the_options_work_and_the_options_outlast_a_restart()
    {
        StartInGameplay();
        var rope = ZazoDizorid.CameraMain!.WorldToScreenPoint(SceneNode.Find("Rope")!.transform.position);
        _host!.Backend.SetMousePosition(new Vector2(rope.X, rope.Y));
        _host.Step(4);
        Assert.Contains("Use Rope", Texts());
        Assert.True(MenuNamed("InGame").IsOn());

        OpenOptions();
        Assert.Contains("Subtitles : On", Texts());
        Assert.Contains("Language : English", Texts());
        ClickAndWait(Over("Options", "Music", 0f), () => Options.GetMusicVolume() == 0f);
        ClickAndWait(Over("Options", "Subtitles"), () => !Options.AreSubtitlesOn());
        Assert.Contains("Subtitles : Off", Texts());
        Assert.Equal(0f, MusicBarWidth());
        Assert.DoesNotContain(EngineLog.Captured, e => e.level == LogLevel.Error);

        StartInGameplay();
        Assert.True(File.Exists(Path.Combine(_dataDir, Preferences.FileName)));
        Assert.Equal((0f, false), (Options.GetMusicVolume(), Options.AreSubtitlesOn()));
        OpenOptions();
        Assert.Contains("Subtitles : Off", Texts());
        Assert.Equal(0f, MusicBarWidth());
    }

    [Fact]
    public void The_language_cycle_offers_english_and_french_and_the_choice_outlasts_a_restart()
    {
        StartInGameplay();
        OpenOptions();

        ClickAndWait(Over("Options", "Language"), () => Options.GetLanguage() == 1);
        Assert.Contains("Language : French", Texts());

        StartInGameplay();
        Assert.Equal(1, Options.GetLanguage());
    }
}
