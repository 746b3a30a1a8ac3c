namespace Qv;

/// <summary>A readable document of the inventory asset.</summary>
public class Document
{
    public int ID;
    public string title = "";
    /// <summary>Translation line of the title; -1 for none.</summary>
    public int titleLineID = -1;
    /// <summary>Reopen on the page last shown.</summary>
    public bool rememberLastOpenPage;
    /// <summary>Collected at the start of the game.</summary>
    public bool carryOnStart;
    /// <summary>Picture of the document, for menus.</summary>
    public Texture? texture;
    /// <summary>The pages in order.</summary>
    public List<JournalPage> pages = new();
    /// <summary>Category ID.</summary>
    public int binID;

    /// <summary>The text type of the document's every translatable text.</summary>
    public Qv_TextType GetTranslationType(int index) => Qv_TextType.Document;
}
