/*
 * Shows a single page of text and lets it be turned, added or removed. A journal of its own reads
 * pages at showPage; one that displays another journal finds it by title in Initialise and follows
 * that journal's showPage plus an offset; a document journal takes over the open document's list
 * and last page through TakeDocument. PreDisplay picks the page and has ShownText translate it
 * into fullText, which Display then draws. Page numbers count from 1 while list indexes count from
 * 0, so the two are converted throughout.
 */
namespace Qv;

/// <summary>One page of text at a time: from its own pages, another journal's, or the open document's.</summary>
public class MenuJournal : MenuElement
{
    [NotContent] public Component? uiText;
    /// <summary>The pages; a document journal shares the open document's own list.</summary>
    public List<JournalPage> pages = new() { new JournalPage() };
    /// <summary>The page shown, counted from 1.</summary>
    public int showPage = 1;
    /// <summary>Copies keep <see cref="showPage"/>; otherwise they start at page 1.</summary>
    public bool startFromPage;
    public TextAlign anchor = TextAlign.MiddleCenter;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public ActionListAsset? actionListOnAddPage;
    public JournalType journalType = JournalType.NewJournal;
    /// <summary>A journal showing another one shows its page plus this.</summary>
    public int pageOffset;
    public string otherJournalTitle = "";
    [NotContent] public string fullText = "";
    /// <summary>
    /// Found by title in Initialise; null when the menu has no element of that name or the element
    /// is not a journal.
    /// </summary>
    [NotContent] public MenuJournal? otherJournal;
    /// <summary>
    /// The document whose pages were last taken; PreDisplay compares it with the active one to
    /// notice a change.
    /// </summary>
    [NotContent] public Document? ownDocument;

    // The page and language the shown text was translated for: a steady page is not translated again.
    private JournalPage? _shownPage;
    private string? _shownSource;
    private int _shownLanguage = -1;

    public override void Declare()
    {
        uiText = null;
        isVisible = true;
        isClickable = false;
        numSlots = 1;
        pages = new List<JournalPage> { new JournalPage() };
        showPage = 1;
        startFromPage = false;
        anchor = TextAlign.MiddleCenter;
        slotSize = new Vector2(10f, 5f);
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        actionListOnAddPage = null;
        journalType = JournalType.NewJournal;
        pageOffset = 0;
        otherJournalTitle = "";
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuJournal>(copy => copy.CopyJournal(this, fromEditor, ignoreVeyraUI));

    private void CopyJournal(MenuJournal source, bool fromEditor, bool ignoreVeyraUI)
    {
        uiText = ignoreVeyraUI ? null : source.uiText;
        // Pages are copied into a new list, so adding or editing pages in the copy leaves the
        // source journal alone.
        pages = new List<JournalPage>();
        foreach (var page in source.pages)
        {
            var copied = new JournalPage(page);
            // An ID of -1 marks a page that has none yet. A duplicate made in the editor must not
            // claim the translation of the original page.
            if (fromEditor) copied.lineID = -1;
            pages.Add(copied);
        }
        showPage = source.startFromPage ? source.showPage : 1;
        startFromPage = source.startFromPage;
        anchor = source.anchor;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        actionListOnAddPage = source.actionListOnAddPage;
        journalType = source.journalType;
        pageOffset = source.pageOffset;
        otherJournalTitle = source.otherJournalTitle;
        fullText = "";
        base.Copy(source);
    }

    public override void Initialise(Menu menu)
    {
        // The lookup needs the menu to hold its elements already, since the other journal is
        // searched for among them.
        if (journalType == JournalType.DisplayExistingJournal) otherJournal = menu.GetElementWithName(otherJournalTitle) as MenuJournal;
        base.Initialise(menu);
    }

    public override void OnMenuTurnOn(Menu menu)
    {
        parentMenu = menu;
        if (journalType == JournalType.DisplayActiveDocument && ZazoDizorid.runtimeDocuments?.activeDocument is { } document) TakeDocument(document);
    }

    private void TakeDocument(Document document)
    {
        ownDocument = document;
        // The list itself is taken, not a copy, so a change to the document's pages shows here and
        // the other way round.
        pages = document.pages;
        // Both callers have reached the document through runtimeDocuments, so it is not null at
        // this point.
        showPage = ZazoDizorid.runtimeDocuments!.GetLastOpenPage(document);
    }

    public int GetCurrentPageNumber() => showPage;

    public int GetTotalNumberOfPages() => pages?.Count ?? 0;

    /// <summary>
    /// Outside play the text is returned as written, without asking for a translation.
    /// </summary>
    public string TranslatePage(JournalPage page, int languageNumber) =>
        InPlay ? RuntimeLanguages.Translate(page.text, page.lineID, languageNumber, Qv_TextType.JournalEntry) : page.text;

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        if (InPlay && journalType == JournalType.DisplayExistingJournal)
        {
            if (otherJournal is null) return;
            // Showing page 2 of the other journal with an offset of 1 gives 2 + 1 - 1 = 2, the
            // index of the third page. An index past either end shows an empty text, as for the
            // right-hand page of a spread when the pages run out.
            int i = otherJournal.showPage + pageOffset - 1;
            var list = otherJournal.pages;
            fullText = i >= 0 && i < list.Count ? ShownText(list[i], languageNumber) : "";
            return;
        }
        // Catches a document swapped while the menu stays open; comparing with ownDocument avoids
        // loading the same one again.
        if (InPlay && journalType == JournalType.DisplayActiveDocument && ZazoDizorid.runtimeDocuments?.activeDocument is { } document && document != ownDocument)
            TakeDocument(document);
        // With no pages the text is emptied. When there are pages but showPage lies outside them,
        // the previous text stays.
        if (pages.Count == 0) fullText = "";
        else if (showPage >= 1 && showPage <= pages.Count) fullText = ShownText(pages[showPage - 1], languageNumber);
    }

    // The page translated with its tokens replaced; kept while the page, its text and the language stay.
    private string ShownText(JournalPage page, int languageNumber)
    {
        // A text with '[' may hold tokens whose values change between calls, so it is converted
        // each time. The references are compared instead of the letters, so a steady page costs
        // very little.
        if (!ReferenceEquals(page, _shownPage) || !ReferenceEquals(page.text, _shownSource) || languageNumber != _shownLanguage || page.text.Contains('['))
        {
            _shownPage = page;
            _shownSource = page.text;
            _shownLanguage = languageNumber;
            fullText = ZudUzud.ConvertTokens(TranslatePage(page, languageNumber), languageNumber, ZazoDizorid.localVariables, null);
        }
        return fullText;
    }

    /// <summary>
    /// Picks the page as PreDisplay does but returns the translation with its tokens unreplaced,
    /// and leaves fullText as it is.
    /// </summary>
    public override string GetLabel(int slot, int languageNumber)
    {
        if (journalType == JournalType.DisplayExistingJournal && InPlay)
        {
            if (otherJournal is null) return "";
            int i = otherJournal.showPage + pageOffset - 1;
            return i >= 0 && i < otherJournal.pages.Count ? TranslatePage(otherJournal.pages[i], languageNumber) : "";
        }
        return showPage >= 1 && showPage <= pages.Count ? TranslatePage(pages[showPage - 1], languageNumber) : "";
    }

    /// <summary>Pages on (or back), wrapping round with <paramref name="doLoop"/>; the shift event is raised even when the page stays.</summary>
    public void Shift(Qv_ShiftInventory shiftType, bool doLoop, int amount)
    {
        // The page of such a journal is worked out from the other one, so turning it here would
        // have no effect on what is shown.
        if (journalType == JournalType.DisplayExistingJournal)
        {
            QvDebug.LogWarning("The journal '" + title + "' cannot be shifted - instead its linked journal (" + otherJournalTitle + ") must be shifted instead.");
            return;
        }
        int count = pages.Count;
        showPage += shiftType == Qv_ShiftInventory.ShiftPrevious ? -amount : amount;
        // Overshooting lands on an end, not on the remainder: from page 4 of 5, moving on by 3
        // gives 7, which becomes 1 with looping and 5 without. Moving back by 3 from page 2 gives
        // -1, which becomes 5 or 1.
        if (showPage < 1) showPage = doLoop ? count : 1;
        else if (showPage > count) showPage = doLoop ? 1 : count;
        // The document remembers the page, so TakeDocument can reopen it there.
        if (journalType == JournalType.DisplayActiveDocument && ownDocument is not null)
            ZazoDizorid.runtimeDocuments?.SetLastOpenPage(ownDocument, showPage);
        ZazoDizorid.eventManager?.Call_OnMenuElementShift(this, shiftType);
    }

    public override bool CanBeShifted(Qv_ShiftInventory shiftType)
    {
        if (journalType == JournalType.DisplayExistingJournal || pages.Count == 0) return false;
        // Looping is not considered: going back is refused on page 1 and going on is refused on
        // the last page.
        return shiftType == Qv_ShiftInventory.ShiftPrevious ? showPage != 1 : showPage < pages.Count;
    }

    /// <summary>Adds a page at the index (-1 for the end), keeping the shown page in view.</summary>
    public void AddPage(JournalPage newPage, bool onlyAddNew, int index = -1)
    {
        if (journalType == JournalType.DisplayActiveDocument)
        {
            QvDebug.LogWarning("The journal '" + title + "' cannot be added to.");
            return;
        }
        if (journalType == JournalType.DisplayExistingJournal)
        {
            QvDebug.LogWarning("The journal '" + title + "' cannot be added to - instead its linked journal (" + otherJournalTitle + ") must be modified instead.");
            return;
        }
        // A negative ID identifies nothing, so such a page is added without a check. A page whose
        // ID is already present is skipped with no event and no action list.
        if (onlyAddNew && newPage.lineID >= 0)
            foreach (var page in pages)
                if (page.lineID == newPage.lineID) return;
        if (index >= 0 && index < pages.Count) pages.Insert(index, newPage);
        else
        {
            pages.Add(newPage);
            // An index of -1 or one past the end means append. It is then replaced by the real
            // position, which the test below and the event both rely on.
            index = pages.Count - 1;
        }
        // The shown page has index showPage - 1, so it moves when the new page lands at or before
        // it: with page 2 shown, an insert at index 0 or 1 makes it page 3, while one at index 2
        // changes nothing. A showPage of 0 means the journal was empty, and the first page added
        // becomes page 1.
        if (showPage > index || showPage == 0) showPage++;
        ZazoDizorid.eventManager?.Call_OnModifyJournalPage(this, newPage, index, true);
        if (actionListOnAddPage.Exists()) ZudUzud.RunActionListAsset(actionListOnAddPage, -1, 0);
    }

    /// <summary>Removes the page at the index (negative for the last), keeping the shown page in view.</summary>
    public void RemovePage(int index = -1)
    {
        if (journalType == JournalType.DisplayExistingJournal)
        {
            WarnCannotModify();
            return;
        }
        if (pages.Count == 0) return;
        // Indexes count from 0 here. A negative one means the last page, and one past the end is
        // refused with a warning.
        if (index < 0) index = pages.Count - 1;
        else if (index >= pages.Count)
        {
            QvDebug.LogWarning("The journal '" + title + "' cannot have it's " + NumberText.Of(index) + " page removed, as it only has " + NumberText.Of(pages.Count) + " pages!");
            return;
        }
        var page = pages[index];
        // The warning doesn't stop the removal; the page still goes.
        if (page.lineID == -1)
            QvDebug.LogWarning("The removed Journal page has no ID number, and the change will not be included in save game files - this can be corrected by clicking 'Gather text' in the Speech Manager.");
        pages.RemoveAt(index);
        // Removing index 0 while page 3 is shown makes it page 2, so the same text stays in view.
        // Removing a page after the shown one leaves the number alone.
        if (showPage > index) showPage--;
        // The page was fetched before the removal because the event has to pass it on.
        ZazoDizorid.eventManager?.Call_OnModifyJournalPage(this, page, index, false);
    }

    public void RemoveAllPages()
    {
        if (journalType == JournalType.DisplayExistingJournal)
        {
            WarnCannotModify();
            return;
        }
        if (pages.Count == 0) return;
        pages.Clear();
        // Zero stands for no page at all, and AddPage raises it to 1 again. No page event is
        // raised here, unlike in RemovePage.
        showPage = 0;
    }

    private void WarnCannotModify() =>
        QvDebug.LogWarning("The journal '" + title + "' cannot be modified - instead its linked journal (" + otherJournalTitle + ") must be modified instead.");

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        if (showPage <= pages.Count) DrawElementText(style, fullText, zoom, anchor, true, textEffects, outlineSize, effectColour);
    }

    public override void AutoSize()
    {
        string text = "";
        if (journalType == JournalType.DisplayExistingJournal && InPlay)
        {
            if (otherJournal is not null)
            {
                // The same index arithmetic as in PreDisplay, so the size belongs to the page that
                // will be shown.
                int i = otherJournal.showPage + pageOffset - 1;
                if (i >= 0 && i < otherJournal.pages.Count) text = otherJournal.pages[i].text;
            }
        }
        else if (showPage >= 1 && showPage <= pages.Count) text = pages[showPage - 1].text;
        // With no text to measure, the background texture supplies the size if there is one. The
        // text is measured as written, before translation and token replacement.
        if (string.IsNullOrEmpty(text) && backgroundTexture.Exists()) AutoSize("", backgroundTexture);
        else AutoSize(text);
    }
}
