/*
 * Steps cycles with ProcessClick and reads the text that PreDisplay builds. The field selected is
 * an index into optionsArray, and cycleText is checked only after a PreDisplay. A language cycle
 * leaves disabled languages out of its options, so its option index and the language index in
 * Options can differ.
 */
namespace Tessarine.Tests;

/// <summary>Cycles: stepping through options, the language cycle and a cycle with no options.</summary>
public sealed class MenuCycleTests : ElementTest
{
    /// <summary>
    /// The cycle starts on index 2, the last of three options: a step on wraps to 0 and a step back
    /// gives 1. Without rightClickGoesBack a right click steps on like a left one.
    /// </summary>
    [Theory]
    [InlineData(MouseState.SingleClick, false, 0)]
    [InlineData(MouseState.RightClick, true, 1)]
    [InlineData(MouseState.RightClick, false, 0)]
    public void A_click_steps_on_round_the_options_and_a_right_click_may_step_back(MouseState click, bool rightClickGoesBack, int after)
    {
        BootMenu();
        var cycle = Add<MenuCycle>(c => (c.optionsArray, c.selected, c.rightClickGoesBack) = (new List<string> { "A", "B", "C" }, 2, rightClickGoesBack));

        Assert.True(cycle.ProcessClick(Menu, 0, click));

        Assert.Equal(after, cycle.selected);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_language_cycle_offers_the_enabled_languages_and_sets_the_true_index()
    {
        // French is disabled, so German is option 1 but language 2; the checks at the end need
        // both numbers.
        BootMenu("", ("SpeechManager", """{ "kind": "SpeechManager", "Languages": [ { "name": "English" }, { "name": "French", "isDisabled": true }, { "name": "German" } ] }"""));
        var cycle = Add<MenuCycle>(c => (c.label, c.cycleType) = ("Language", Qv_CycleType.Language));

        cycle.PreDisplay(0, 0, false);
        Assert.Equal(new[] { "English", "German" }, cycle.optionsArray);
        Assert.Equal("Language : English", cycle.cycleText);
        cycle.ProcessClick(Menu, 0, MouseState.SingleClick);
        cycle.PreDisplay(0, Options.GetLanguage(), false);

        Assert.Equal(2, Options.GetLanguage());
        Assert.Equal(1, cycle.selected);
        Assert.Equal("Language : German", cycle.cycleText);
    }

    [Fact]
    public void A_steady_language_cycle_keeps_its_option_list_until_the_languages_change()
    {
        BootMenu("", ("SpeechManager", """{ "kind": "SpeechManager", "Languages": [ { "name": "English" }, { "name": "French" } ] }"""));
        var cycle = Add<MenuCycle>(c => c.cycleType = Qv_CycleType.Language);
        cycle.PreDisplay(0, 0, false);
        var first = cycle.optionsArray[1];

        cycle.PreDisplay(0, 0, false);
        // Same compares references, so a list refilled with newly made strings fails here even if
        // the texts are equal.
        Assert.Same(first, cycle.optionsArray[1]);
        // Nothing tells the cycle about this change; the next PreDisplay has to notice it.
        ZazoDizorid.runtimeLanguages!.languages[1].isDisabled = true;
        cycle.PreDisplay(0, 0, false);

        Assert.Equal(new[] { "English" }, cycle.optionsArray);
    }

    [Fact]
    public void A_cycle_with_no_options_keeps_0_and_shows_its_label_only()
    {
        BootMenu();
        var cycle = Add<MenuCycle>(c => c.label = "Mode");

        cycle.ProcessClick(Menu, 0, MouseState.SingleClick);
        cycle.PreDisplay(0, 0, false);

        // With no options there is nowhere to step to, so the click must not move the index to 1.
        Assert.Equal(0, cycle.selected);
        Assert.Equal("Mode", cycle.cycleText);
        // The click and the PreDisplay both meet the empty list, yet the message is logged just
        // once.
        Assert.Equal(1, Messages(LogLevel.Message).Count(m => m == "Could not gather options for MenuCycle Mode"));
    }
}
