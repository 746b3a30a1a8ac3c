/*
 * Boots the engine with one document whose page memory is switched on or off, stores a page and
 * checks which page it reopens on. The same boot shows that page texts, line IDs and the texture
 * arrive from the content files.
 */
namespace Tessarine.Tests;

/// <summary>The page a document reopens on, and the pages and pictures documents read from content.</summary>
public sealed class LastOpenPageTests : EngineTest
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_document_reopens_on_its_stored_page_only_when_it_remembers_it(bool remembers, int reopened)
    {
        WriteConfiguration();
        WriteBytes("textures/Letter.png", new Picture(2, 2, 4).EncodePng());
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", \"documents\": [ { \"ID\": 4, \"title\": \"Letter\", \"rememberLastOpenPage\": "
            + (remembers ? "true" : "false") + ", \"texture\": { \"asset\": \"textures/Letter.png\" }, \"pages\": [ { \"text\": \"One\" }, { \"lineID\": 7, \"text\": \"Two\" } ] } ] }");
        BootYard(GameEngine(), PersistentEngine());
        var documents = ZazoDizorid.runtimeDocuments!;
        var letter = ZazoDizorid.inventoryManager!.GetDocument(4)!;

        // With nothing stored the answer is page 1.
        Assert.Equal(1, documents.GetLastOpenPage(letter));
        // Page 3 is accepted although the document has two page entries; storing does not limit
        // the number to them.
        documents.SetLastOpenPage(letter, 3);

        Assert.Equal(reopened, documents.GetLastOpenPage(letter));
        // A page without a lineID in the content reads as -1.
        Assert.Equal(new[] { (-1, "One"), (7, "Two") }, letter.pages.Select(p => (p.lineID, p.text)));
        Assert.Equal("Letter", letter.texture!.name);
    }
}
