/*
 * Checks how a toggle builds its text, and how its state is tied to the subtitles option or to a
 * variable. PreDisplay pulls the linked state into isOn and rebuilds fullText, while ProcessClick
 * flips the state, so a test calls PreDisplay again after a click before it reads the text.
 */
namespace Tessarine.Tests;

/// <summary>Toggles: the shown text, the subtitles option and a linked boolean variable.</summary>
public sealed class MenuToggleTests : ElementTest
{
    /// <summary>
    /// The " : " separator appears only between a label and a state: an empty label leaves just
    /// "Off", and without appendState the label stands alone.
    /// </summary>
    [Theory]
    [InlineData("Subtitles", true, false, "Subtitles : Off")]
    [InlineData("Subtitles", true, true, "Subtitles : On")]
    [InlineData("", true, false, "Off")]
    [InlineData("Subtitles", false, false, "Subtitles")]
    public void The_text_is_the_label_the_suffix_and_the_state(string label, bool appendState, bool isOn, string shown)
    {
        BootMenu();
        var toggle = Add<MenuToggle>(t => (t.label, t.appendState, t.isOn) = (label, appendState, isOn));

        toggle.PreDisplay(0, 0, false);

        Assert.Equal(shown, toggle.fullText);
        Assert.Equal(shown, toggle.GetLabel(0, 0));
    }

    [Fact]
    public void A_click_flips_the_subtitles_option_and_raises_the_click()
    {
        BootMenu();
        Options.SetSubtitles(true);
        var toggle = Add<MenuToggle>(t => (t.label, t.toggleType) = ("Subtitles", Qv_ToggleType.Subtitles));
        // isOn was not set by the test, so finding it true shows that this call read it from the
        // option.
        toggle.PreDisplay(0, 0, false);
        Assert.True(toggle.isOn);

        Assert.True(toggle.ProcessClick(Menu, 0, MouseState.SingleClick));
        toggle.PreDisplay(0, 0, false);

        Assert.False(Options.optionsData!.showSubtitles);
        Assert.Equal("Subtitles : Off", toggle.fullText);
        // The toggle must be reported through the click event once, for slot 0.
        Assert.Equal((toggle, 0, 1), Assert.Single(clicks));
    }

    [Fact]
    public void A_variable_toggle_on_a_variable_that_is_not_a_boolean_says_so_once()
    {
        BootMenu("", ("VariablesManager", "{ \"kind\": \"VariablesManager\", \"vars\": [ { \"id\": 4, \"label\": \"Count\", \"type\": \"Integer\" } ] }"));
        var toggle = Add<MenuToggle>(t => (t.title, t.toggleType, t.varID) = ("Lamp", Qv_ToggleType.Variable, 4));

        toggle.PreDisplay(0, 0, false);
        toggle.PreDisplay(0, 0, false);
        // Variable 4 is an Integer, so the link fails in both frames and again in the click, yet
        // the three calls together may leave only one warning.
        toggle.ProcessClick(Menu, 0, MouseState.SingleClick);

        Assert.Equal("Cannot link MenuToggle Lamp to Variable 4 as it is not a Boolean.", Assert.Single(Warnings()));
    }
}
