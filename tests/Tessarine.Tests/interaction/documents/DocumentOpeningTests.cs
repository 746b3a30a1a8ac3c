/*
 * Drives one run of open and close calls on the runtime documents and compares the events they
 * raise with an exact list. Handlers on the static EventManager write each change down in order,
 * so a missing, repeated or misplaced event fails the test.
 */
namespace Tessarine.Tests;

/// <summary>Opening and closing documents, with their events.</summary>
public sealed class DocumentOpeningTests : EngineTest
{
    [Fact]
    public void Opening_closes_the_open_one_first_and_each_change_raises_its_event_once()
    {
        WriteConfiguration();
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", \"documents\": [ { \"ID\": 1, \"title\": \"Letter\" }, { \"ID\": 2, \"title\": \"Map\" } ] }");
        BootYard(GameEngine(), PersistentEngine());
        var events = new List<string>();
        EventManager.Delegate_HandleDocument opened = d => events.Add("open " + d!.title);
        EventManager.Delegate_HandleDocument closed = d => events.Add("close " + d!.title);
        EventManager.OnOpenDocument += opened;
        EventManager.OnCloseDocument += closed;
        var documents = ZazoDizorid.runtimeDocuments!;

        documents.OpenDocument(1);
        // Opening the document that is already open raises neither event.
        documents.OpenDocument(1);
        documents.OpenDocument(2);
        documents.OpenDocument(-1);
        // No document has the ID 9, so no open event may follow. However many of these last calls
        // find nothing open, Map is closed just once.
        documents.OpenDocument(9);
        documents.CloseDocument();
        documents.CloseDocument();

        EventManager.OnOpenDocument -= opened;
        EventManager.OnCloseDocument -= closed;
        Assert.Equal(new[] { "open Letter", "close Letter", "open Map", "close Map" }, events);
        Assert.Null(documents.activeDocument);
    }
}
