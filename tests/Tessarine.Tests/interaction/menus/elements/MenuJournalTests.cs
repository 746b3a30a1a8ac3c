/*
 * Pages journals with Shift, changes them with AddPage and RemovePage, and reads the text that
 * PreDisplay puts in fullText. Page numbers count from 1, with 0 for an empty journal, while the
 * indexes given to AddPage and RemovePage count from 0, and -1 means the end. The Journal helper
 * boots the menu, so it has to run before any other Add. Journals may also show the pages of the
 * open document or of another journal.
 */
namespace Tessarine.Tests;

/// <summary>Journals: paging, adding and removing pages, and the open document's pages.</summary>
public sealed class MenuJournalTests : ElementTest
{
    /// <summary>
    /// Filled by the handler that Journal subscribes, one entry for each shift event, such as "J
    /// ShiftNext".
    /// </summary>
    private readonly List<string> _shifts = new();

    private MenuJournal Journal(int pageCount, int showPage)
    {
        BootMenu();
        EventManager.OnMenuElementShift += (element, type) => _shifts.Add(element!.title + " " + type);
        return Add<MenuJournal>(j =>
        {
            j.title = "J";
            // IDs and texts start from 1, so page n is pages[n - 1] with the text "Page n".
            j.pages = Enumerable.Range(1, pageCount).Select(i => new JournalPage(i, "Page " + i)).ToList();
            j.showPage = showPage;
        });
    }

    /// <summary>
    /// Amounts that overshoot without a loop stop at the end: 2 - 5 gives page 1. With a loop, one
    /// step on from page 3 gives 1, and one step back from page 1 gives 3.
    /// </summary>
    [Theory]
    [InlineData(3, Qv_ShiftInventory.ShiftNext, true, 1, 1)]
    [InlineData(3, Qv_ShiftInventory.ShiftNext, false, 1, 3)]
    [InlineData(1, Qv_ShiftInventory.ShiftPrevious, true, 1, 3)]
    [InlineData(1, Qv_ShiftInventory.ShiftPrevious, false, 1, 1)]
    [InlineData(1, Qv_ShiftInventory.ShiftNext, false, 2, 3)]
    [InlineData(2, Qv_ShiftInventory.ShiftPrevious, false, 5, 1)]
    public void Paging_wraps_with_a_loop_stops_at_the_ends_without_and_always_raises_the_shift(int from, Qv_ShiftInventory direction, bool loop, int amount, int to)
    {
        var journal = Journal(3, from);

        journal.Shift(direction, loop, amount);
        journal.PreDisplay(0, 0, false);

        Assert.Equal(to, journal.GetCurrentPageNumber());
        Assert.Equal("Page " + to, journal.fullText);
        // The event is expected even where the page did not move, as in the row that stays on page
        // 3.
        Assert.Equal(new[] { "J " + direction }, _shifts);
    }

    /// <summary>
    /// "Page 2" is at index 1. A page put in at 0 or 1 pushes it to third place, so showPage
    /// follows to 3; index 2 and -1 come after it and leave showPage alone.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, 2)]
    public void A_page_added_at_or_before_the_shown_one_keeps_the_shown_page_in_view(int index, int shownAfter)
    {
        var journal = Journal(3, 2);

        journal.AddPage(new JournalPage(9, "New"), false, index);

        Assert.Equal(4, journal.GetTotalNumberOfPages());
        Assert.Equal(shownAfter, journal.showPage);
        Assert.Equal("Page 2", journal.pages[journal.showPage - 1].text);
    }

    [Fact]
    public void Removing_pages_keeps_the_shown_page_and_a_page_past_the_end_is_refused()
    {
        var journal = Journal(3, 2);

        // With the first page gone, "Page 2" is now page 1, so showPage has to drop from 2 to 1.
        journal.RemovePage(0);
        Assert.Equal((1, "Page 2"), (journal.showPage, journal.pages[0].text));
        journal.RemovePage(5);

        Assert.Equal(2, journal.GetTotalNumberOfPages());
        Assert.Equal("The journal 'J' cannot have it's 5 page removed, as it only has 2 pages!", Assert.Single(Warnings()));
        // A page with no ID goes in at the end, where the removal at -1 finds it. The warning is
        // about save files only: the page is still removed and the count returns to 2.
        journal.AddPage(new JournalPage(), false, -1);
        journal.RemovePage(-1);
        Assert.Equal("The removed Journal page has no ID number, and the change will not be included in save game files - this can be corrected by clicking 'Gather text' in the Speech Manager.", Warnings()[^1]);
        Assert.Equal(2, journal.GetTotalNumberOfPages());
    }

    [Fact]
    public void Only_new_pages_are_added_when_asked_and_an_empty_journal_shows_nothing()
    {
        var journal = Journal(2, 1);

        // The journal already has a page with ID 2. The text differs, so it is the ID that makes
        // the page a known one.
        journal.AddPage(new JournalPage(2, "Again"), true, -1);
        Assert.Equal(2, journal.GetTotalNumberOfPages());
        journal.RemoveAllPages();
        journal.PreDisplay(0, 0, false);

        Assert.Equal((0, 0, ""), (journal.GetTotalNumberOfPages(), journal.showPage, journal.fullText));
        Assert.False(journal.CanBeShifted(Qv_ShiftInventory.ShiftNext));
    }

    [Fact]
    public void A_document_journal_shows_the_open_documents_pages_from_its_last_page_and_stores_its_paging()
    {
        BootMenu("", ("InventoryManager", """{ "kind": "InventoryManager", "documents": [ { "ID": 3, "title": "Diary", "rememberLastOpenPage": true, "pages": [ { "text": "Monday" }, { "text": "Tuesday" }, { "text": "Wednesday" } ] } ] }"""));
        var documents = ZazoDizorid.runtimeDocuments!;
        var diary = ZazoDizorid.inventoryManager!.GetDocument(3)!;
        // Pages count from 1 here too, so the journal must open on "Tuesday".
        documents.SetLastOpenPage(diary, 2);
        documents.OpenDocument(3);
        var journal = Add<MenuJournal>(j => (j.title, j.journalType) = ("Book", JournalType.DisplayActiveDocument));

        journal.PreDisplay(0, 0, false);
        // The journal uses the document's own list and not a copy, so a page added to the journal
        // would end up in the document. That is why AddPage is refused below.
        Assert.Same(diary.pages, journal.pages);
        Assert.Equal("Tuesday", journal.fullText);
        journal.Shift(Qv_ShiftInventory.ShiftNext, false, 1);
        journal.AddPage(new JournalPage(1, "Thursday"), false, -1);

        // Shifting from page 2 to 3 also updates the document's stored page.
        Assert.Equal(3, documents.GetLastOpenPage(diary));
        Assert.Equal(3, diary.pages.Count);
        Assert.Equal("The journal 'Book' cannot be added to.", Assert.Single(Warnings()));
    }

    [Fact]
    public void A_paging_button_that_shows_only_when_effective_hides_on_the_last_page_and_comes_back()
    {
        var journal = Journal(2, 1);
        // For an OffsetJournal click, inventoryBoxTitle holds the title of the journal to page.
        var next = Add<MenuButton>(b => (b.buttonClickType, b.inventoryBoxTitle, b.shiftInventory, b.onlyShowWhenEffective) =
            (Qv_ButtonClickType.OffsetJournal, "J", Qv_ShiftInventory.ShiftNext, true));
        next.PreDisplay(0, 0, false);
        Assert.True(next.IsVisible);

        Assert.True(next.ProcessClick(Menu, 0, MouseState.SingleClick));
        // Visibility is worked out in PreDisplay, so it has to run again after each page change
        // before IsVisible is read.
        next.PreDisplay(0, 0, false);
        Assert.Equal(2, journal.showPage);
        Assert.False(next.IsVisible);
        journal.Shift(Qv_ShiftInventory.ShiftPrevious, false, 1);
        next.PreDisplay(0, 0, false);

        Assert.True(next.IsVisible);
    }

    /// <summary>
    /// With an offset of 1, page 1 of the other journal shows "Page 2" here; page 3 would need a
    /// fourth page, so the text is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "Page 2")]
    [InlineData(3, "")]
    public void A_journal_showing_another_shows_its_page_after_the_offset_and_cannot_be_paged_itself(int otherPage, string shown)
    {
        var other = Journal(3, otherPage);
        var mirror = Add<MenuJournal>(j => (j.title, j.journalType, j.otherJournalTitle, j.pageOffset) = ("Mirror", JournalType.DisplayExistingJournal, "J", 1));

        mirror.PreDisplay(0, 0, false);
        mirror.Shift(Qv_ShiftInventory.ShiftNext, false, 1);

        Assert.Same(other, mirror.otherJournal);
        Assert.Equal(shown, mirror.fullText);
        Assert.False(mirror.CanBeShifted(Qv_ShiftInventory.ShiftNext));
        Assert.Equal("The journal 'Mirror' cannot be shifted - instead its linked journal (J) must be shifted instead.", Assert.Single(Warnings()));
        // A refused shift raises no event, unlike one that merely stops at the last page.
        Assert.Empty(_shifts);
    }
}
