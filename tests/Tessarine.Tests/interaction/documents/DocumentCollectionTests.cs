/*
 * Exercises the runtime document collection against a small inventory asset of three documents.
 * Boot writes the asset and starts the engine, and the tests then drive the resulting
 * runtimeDocuments object directly. They follow its state from the start of a game, through
 * adding, removing and storing pages, to the text fields of a PlayerData record and back again.
 * The last test needs no engine, as it reads a Document built by hand.
 */
namespace Tessarine.Tests;

/// <summary>The collection of documents, its player-record texts and the documents a game starts with.</summary>
public sealed class DocumentCollectionTests : EngineTest
{
    /// <summary>
    /// The order 5, 2, 3 differs from numeric order, so a sorted result would fail. Document 2 is
    /// not carried on start, and document 3 does not remember its page; several expected values
    /// depend on these two gaps.
    /// </summary>
    private const string Asset = "{ \"kind\": \"InventoryManager\", \"documents\": [ "
        + "{ \"ID\": 5, \"title\": \"Map\", \"rememberLastOpenPage\": true, \"carryOnStart\": true }, "
        + "{ \"ID\": 2, \"title\": \"Letter\", \"rememberLastOpenPage\": true }, "
        + "{ \"ID\": 3, \"title\": \"Note\", \"carryOnStart\": true } ] }";

    private RuntimeDocuments Boot()
    {
        // Configuration and asset must be on disk before BootYard, because the engine reads them
        // while it starts.
        WriteConfiguration();
        WriteContent("managers/InventoryManager.json", Asset);
        BootYard(GameEngine(), PersistentEngine());
        return ZazoDizorid.runtimeDocuments!;
    }

    private static Document Doc(int id) => ZazoDizorid.inventoryManager!.GetDocument(id)!;

    [Fact]
    public void A_game_starts_with_the_documents_carried_on_start_in_the_asset_order()
    {
        var documents = Boot();
        documents.OpenDocument(2);
        documents.SetLastOpenPage(Doc(2), 3);

        // Running the start again must discard the state set above: document 2's stored page goes,
        // and only the carried documents 5 and 3 are collected.
        documents.OnInitPersistentEngine();

        Assert.Equal(new[] { 5, 3 }, documents.collectedDocuments);
        Assert.Empty(documents.lastOpenPages);
    }

    [Fact]
    public void Without_an_inventory_asset_the_start_logs_the_error_and_collects_nothing()
    {
        var documents = Boot();
        // The manager is reachable through both the references object and the static field, so
        // both are cleared before the start runs.
        ZudUzud.GetReferences()!.inventoryManager = null;
        ZazoDizorid.inventoryManager = null;

        documents.OnInitPersistentEngine();

        Assert.Empty(documents.collectedDocuments);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Error && e.message.StartsWith("No Inventory Manager found - please use the Tessarine window to create one.", StringComparison.Ordinal));
    }

    [Fact]
    public void Adding_keeps_one_entry_per_document_and_removing_or_clearing_drops_them()
    {
        var documents = Boot();
        documents.ClearCollection();

        documents.AddToCollection(Doc(2));
        documents.AddToCollection(Doc(5));
        // The repeated 2 neither adds a second entry nor moves the first one behind 5.
        documents.AddToCollection(Doc(2));
        Assert.Equal(new[] { 2, 5 }, documents.collectedDocuments);
        Assert.True(documents.DocumentIsInCollection(5));

        documents.RemoveFromCollection(Doc(2));
        // Document 3 was never added, so removing it must leave the list as it is.
        documents.RemoveFromCollection(Doc(3));
        Assert.Equal(new[] { 5 }, documents.collectedDocuments);
        Assert.False(documents.DocumentIsInCollection(2));

        documents.ClearCollection();
        Assert.Empty(documents.collectedDocuments);
    }

    // pages: "ID:page" settings in order; open: -1 for none.
    [Theory]
    [InlineData("2 5", "5:3", 2, 2, "2|5", "5:3")]
    [InlineData("", "", -1, -1, "", "")]
    [InlineData("5", "5:3 2:4 5:6", 5, 5, "5", "5:6|2:4")]
    [InlineData("3", "3:4", -1, -1, "3", "")]
    public void Saving_writes_the_open_document_the_collected_IDs_and_the_pages_in_the_order_first_stored(
        string collected, string pages, int open, int activeID, string collectedText, string pagesText)
    {
        var documents = Boot();
        documents.ClearCollection();
        foreach (var id in Split(collected)) documents.AddToCollection(Doc(id));
        foreach (var entry in pages.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = entry.Split(':');
            // Storing a page again replaces the value but keeps its place: 5:3, 2:4, 5:6 is saved
            // as 5:6|2:4. For document 3 the call stores nothing, since it does not remember its
            // page, so 3:4 is saved as empty text.
            documents.SetLastOpenPage(Doc(int.Parse(pair[0])), int.Parse(pair[1]));
        }
        documents.OpenDocument(open);
        var record = new PlayerData();

        documents.SavePlayerDocuments(record);

        Assert.Equal(activeID, record.activeDocumentID);
        Assert.Equal(collectedText, record.collectedDocumentData);
        Assert.Equal(pagesText, record.lastOpenDocumentPagesData);
    }

    /// <summary>
    /// Bad entries are skipped one by one without losing their neighbours. In the last case 5 has
    /// no page, -2 is a negative ID, x is not a number and 2:1:4 has three parts, so only 3:2 is
    /// left. It is kept although document 3 does not remember its page, so loading does not check
    /// that flag.
    /// </summary>
    [Theory]
    [InlineData("2|x|5", "5:3", "2 5", "5:3")]
    [InlineData("-1|3||", "7:1|2:4", "3", "2:4")]
    [InlineData("", "5|-2:3|5:x|2:1:4|3:2", "", "3:2")]
    public void Loading_keeps_IDs_of_0_or_more_and_pages_of_2_or_more(string collectedText, string pagesText, string collected, string pages)
    {
        var documents = Boot();

        documents.AssignPlayerDocuments(new PlayerData { activeDocumentID = -1, collectedDocumentData = collectedText, lastOpenDocumentPagesData = pagesText });

        Assert.Equal(Split(collected), documents.collectedDocuments);
        Assert.Equal(pages, string.Join(" ", documents.lastOpenPages.Select(p => p.Key + ":" + p.Value)));
        Assert.Null(documents.activeDocument);
    }

    [Fact]
    public void Loading_opens_the_record_s_open_document_with_its_event_and_restores_its_page()
    {
        var documents = Boot();
        // Opened before the handlers are attached, so this opening is not recorded but its later
        // closing is.
        documents.OpenDocument(3);
        var events = new List<string>();
        EventManager.Delegate_HandleDocument opened = d => events.Add("open " + d!.ID);
        EventManager.Delegate_HandleDocument closed = d => events.Add("close " + d!.ID);
        EventManager.OnOpenDocument += opened;
        EventManager.OnCloseDocument += closed;

        documents.AssignPlayerDocuments(new PlayerData { activeDocumentID = 2, collectedDocumentData = "2", lastOpenDocumentPagesData = "2:4" });

        // The events are static and outlive this test's objects, so the handlers are detached
        // before the asserts, which could throw.
        EventManager.OnOpenDocument -= opened;
        EventManager.OnCloseDocument -= closed;
        Assert.Equal(new[] { "close 3", "open 2" }, events);
        Assert.Same(Doc(2), documents.activeDocument);
        Assert.Equal(4, documents.GetLastOpenPage(Doc(2)));
    }

    [Fact]
    public void The_title_and_pages_read_with_an_untitled_default_and_an_empty_page_outside_the_document()
    {
        // No title is set, which brings out the default; the page list is indexed from 0.
        var document = new Document { pages = { new JournalPage(4, "One"), new JournalPage(-1, "Two") } };

        Assert.Equal("(Untitled)", document.Title);
        Assert.Equal("(Untitled)", document.title);
        Assert.Equal("Two", document.GetPageText(1, 0));
        Assert.Equal("", document.GetPageText(2, 0));
        Assert.Equal("", document.GetPageText(-1, 0));
        // Index 0 is the title and index n is page n - 1, so with two pages index 3 is already
        // outside and gives an empty text and the ID -1.
        Assert.Equal(new[] { "(Untitled)", "One", "Two", "" }, Enumerable.Range(0, 4).Select(document.GetTranslatableString));
        Assert.Equal(new[] { -1, 4, -1, -1 }, Enumerable.Range(0, 4).Select(document.GetTranslationID));
    }

    /// <summary>
    /// Blank input gives an empty array, which lets a case expect an empty collection.
    /// </summary>
    private static int[] Split(string ids) => ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
}
