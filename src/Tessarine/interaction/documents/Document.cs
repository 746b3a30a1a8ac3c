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

    /// <summary>The title; an empty one becomes "(Untitled)", kept in the in-memory record only.</summary>
    public string Title
    {
        get
        {
            if (string.IsNullOrEmpty(title)) title = "(Untitled)";
            return title;
        }
    }

    /// <summary>The title in that language.</summary>
    public string GetTitleText(int language) => RuntimeLanguages.Translate(title, titleLineID, language, Qv_TextType.Document);

    /// <summary>The page at that 0-based index in that language; empty for an index outside the pages.</summary>
    public string GetPageText(int pageIndex, int language) =>
        pageIndex >= 0 && pageIndex < pages.Count
            ? RuntimeLanguages.Translate(pages[pageIndex].text, pages[pageIndex].lineID, language, Qv_TextType.Document)
            : "";

    /// <summary>Translatable text 0 is the title, text n is page n-1's.</summary>
    public string GetTranslatableString(int index) =>
        index == 0 ? Title : index > 0 && index <= pages.Count ? pages[index - 1].text : "";

    /// <summary>The line of translatable text 0 (the title) or n (page n-1).</summary>
    public int GetTranslationID(int index) =>
        index == 0 ? titleLineID : index > 0 && index <= pages.Count ? pages[index - 1].lineID : -1;

    /// <summary>The text type of the document's every translatable text.</summary>
    public Qv_TextType GetTranslationType(int index) => Qv_TextType.Document;
}
