/*
 * Copies a declared menu into a fresh one with Copy or DuplicateInGame and compares the two. The
 * source is first given run-time values that differ from the defaults, so a copy that carried them
 * over would fail. Declared settings such as the title, fade speed and appear type must arrive,
 * while element objects must be new.
 */
namespace Tessarine.Tests;

/// <summary>Run-time copies of a menu: every element duplicated by its kind, the curve shared, the run-time state empty.</summary>
public sealed class MenuCopyTests : MenuTest
{
    [Fact]
    public void A_copy_duplicates_every_element_shares_the_curve_and_starts_its_run_time_state_empty()
    {
        var button = Element("Button");
        button.label = "Go";
        // A non-zero offset on the source shows that paging starts again at 0 in the copy,
        // although label and title are kept.
        button.offset = 4;
        var source = Declared("Pause", m =>
        {
            m.fadeSpeed = 0.5f;
            m.appearType = AppearType.OnInputKey;
            m.elements.Add(button);
        });
        source.isEnabled = true;
        source.transitionProgress = 1f;
        source.selected_element = button;

        var copy = new Menu();
        copy.Copy(source, false, false);

        var copied = Assert.IsType<PlainElement>(Assert.Single(copy.elements));
        Assert.NotSame(button, copied);
        Assert.Equal(("Go", "Button", 0), (copied.label, copied.title, copied.offset));
        // Writing to the copy and reading the source proves that the two elements share no label.
        copied.label = "Changed";
        Assert.Equal("Go", button.label);
        Assert.Same(source.timeCurve, copy.timeCurve);
        Assert.Equal(("Pause", 0.5f, AppearType.OnInputKey), (copy.title, copy.fadeSpeed, copy.appearType));
        // elementCount is still -1 here, yet NumElements gives 1 below, so the property does more
        // than return that field's value.
        Assert.Equal((false, 0f, (MenuElement?)null, -1, 0), (copy.isEnabled, copy.transitionProgress, copy.selected_element, copy.elementCount, copy.visibleElements.Count));
        Assert.Equal(1, copy.NumElements);
    }

    [Fact]
    public void A_missing_element_is_skipped_with_the_engines_warning()
    {
        var source = Declared("Hud");
        source.elements.Add(null!);
        source.elements.Add(Element("Kept"));

        var copy = new Menu();
        copy.Copy(source, false, false);

        Assert.Equal("Kept", Assert.Single(copy.elements).title);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message == "Null element found in menu Hud");
    }

    [Fact]
    public void A_duplicate_for_one_speech_line_is_marked_and_only_subtitle_menus_that_ask_are_duplicated()
    {
        var source = Declared("Subtitles", m =>
        {
            m.appearType = AppearType.WhenSpeechPlays;
            m.oneMenuPerSpeech = true;
        });
        var duplicate = new Menu();
        duplicate.DuplicateInGame(source);

        Assert.Equal((true, "Subtitles"), (duplicate.isDuplicate, duplicate.title));
        Assert.True(source.GetsDuplicated());
        // The per-speech flag and appear type stay as they were, so the menu source by itself
        // rules out duplication.
        source.menuSource = MenuSource.VeyraUiInScene;
        Assert.False(source.GetsDuplicated());
    }
}
