/*
 * Assigns speech lines to a subtitle menu that is duplicated for each line, and follows the
 * duplicates in dupSpeechMenus. A duplicate carries its line and is on as soon as it is assigned,
 * with no frame needed. Removing the line only marks the end: the duplicate leaves the list in a
 * later update, and only while the game is not paused.
 */
namespace Tessarine.Tests;

/// <summary>Subtitle menus made once per line: a duplicate per line, and its leaving once the line is done.</summary>
public sealed class SubtitleMenuTests : MenuControllerTest
{
    [Fact]
    public void A_line_gets_a_duplicate_of_its_own_which_leaves_on_the_first_update_after_the_line_is_removed_outside_a_pause()
    {
        BootMenus(CentredMenu("Subtitles", "\"appearType\": \"WhenSpeechPlays\", \"oneMenuPerSpeech\": true, \"forceSubtitles\": true", Slots("Line")));
        var first = new Speech(null, default);
        var second = new Speech(null, default);

        Menus.AssignSpeechToMenu(first);
        Menus.AssignSpeechToMenu(second);
        Assert.Equal(2, Menus.dupSpeechMenus.Count);
        var one = Menus.dupSpeechMenus[0];
        var two = Menus.dupSpeechMenus[1];
        Assert.Same(first, one.speech);
        Assert.True(one.isDuplicate && one.IsEnabled());
        Assert.Equal(new[] { one }, Menus.GetMenusAssignedToSpeech(first));

        Handler.EnforcePauseMode = true;
        Menus.RemoveSpeechFromMenu(first);
        // An update during the pause must keep both duplicates, although the first has already
        // lost its line.
        Step();
        Assert.Equal(2, Menus.dupSpeechMenus.Count);
        Handler.EnforcePauseMode = false;
        var shownBefore = ((TestSlots)two.elements[0]).shown.Count;
        Step();

        Assert.Equal(new[] { two }, Menus.dupSpeechMenus);
        // The second menu must still be updated in the very frame that takes the first off the
        // list; a removal that made the loop skip an entry would leave this count unchanged.
        Assert.True(((TestSlots)two.elements[0]).shown.Count > shownBefore);
        Assert.True(two.IsEnabled());
        // For a line no longer shown the answer is an empty list, not null.
        Assert.Empty(Menus.GetMenusAssignedToSpeech(first)!);
    }

    [Theory]
    [InlineData(SpeechMenuLimit.BackgroundOnly, true)]
    [InlineData(SpeechMenuLimit.BlockingOnly, false)]
    [InlineData(SpeechMenuLimit.All, false)]
    public void Forcing_subtitles_off_leaves_a_menu_showing_a_line_on_only_for_background_lines(SpeechMenuLimit limit, bool stays)
    {
        BootMenus(CentredMenu("Subtitles", "\"appearType\": \"WhenSpeechPlays\", \"oneMenuPerSpeech\": true, \"forceSubtitles\": true"));
        // A line made this way does not count as background speech, so the BackgroundOnly limit
        // spares its menu while BlockingOnly and All turn it off.
        Menus.AssignSpeechToMenu(new Speech(null, default));

        Menus.ForceOffSubtitles(limit);

        Assert.Equal(stays, Menus.dupSpeechMenus[0].IsEnabled());
    }
}
