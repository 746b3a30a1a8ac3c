/*
 * Sets up elements with Add, copies them with DuplicateSelf and compares copy and source. The
 * theory passes fromEditor as the first argument of DuplicateSelf, and that choice decides what
 * happens to a journal's line IDs and page.
 */
namespace Tessarine.Tests;

/// <summary>Copies for play: designer settings go across, run-time state starts empty, and an editor copy's pages lose their lines.</summary>
public sealed class ElementCopyTests : ElementTest
{
    [Fact]
    public void A_copy_keeps_the_settings_and_starts_its_run_time_text_empty()
    {
        BootMenu();
        var label = Add<MenuLabel>(l => (l.title, l.label, l.labelType, l.variableID, l.anchor) = ("Score", "Points", Qv_LabelType.GlobalVariable, 4, TextAlign.LowerRight));
        // Filled by hand, so that an empty newLabel in the copy proves a reset and not just a text
        // that was never built.
        label.newLabel = "42";
        var cycle = Add<MenuCycle>(c => (c.optionsArray, c.selected, c.cycleText) = (new List<string> { "A", "B" }, 1, "x : B"));

        var labelCopy = (MenuLabel)label.DuplicateSelf(false, false)!;
        var cycleCopy = (MenuCycle)cycle.DuplicateSelf(false, true)!;

        Assert.Equal(("Score", "Points", Qv_LabelType.GlobalVariable, 4, TextAlign.LowerRight, ""),
            (labelCopy.title, labelCopy.label, labelCopy.labelType, labelCopy.variableID, labelCopy.anchor, labelCopy.newLabel));
        Assert.Equal((1, ""), (cycleCopy.selected, cycleCopy.cycleText));
        // Equal contents in a separate list: with a shared one, a change to the copy's options
        // would reach the source.
        Assert.NotSame(cycle.optionsArray, cycleCopy.optionsArray);
        Assert.Equal(cycle.optionsArray, cycleCopy.optionsArray);
    }

    [Theory]
    [InlineData(true, -1, 1)]
    [InlineData(false, 5, 2)]
    public void A_journal_copy_from_the_editor_drops_its_pages_lines_and_starts_on_its_own_page_only_when_asked(bool fromEditor, int lineID, int page)
    {
        BootMenu();
        // startFromPage is the reverse of fromEditor. The editor row therefore falls from page 2
        // to 1 and its line ID from 5 to -1, while the other row keeps both.
        var journal = Add<MenuJournal>(j => (j.pages, j.showPage, j.startFromPage) = (new List<JournalPage> { new(5, "One"), new(6, "Two") }, 2, !fromEditor));
        journal.fullText = "Two";

        var copy = (MenuJournal)journal.DuplicateSelf(fromEditor, false)!;

        Assert.Equal((lineID, "One", page, ""), (copy.pages[0].lineID, copy.pages[0].text, copy.showPage, copy.fullText));
        Assert.NotSame(journal.pages[0], copy.pages[0]);
    }
}
