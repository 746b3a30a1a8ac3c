namespace Qv;

/// <summary>The documents the player has collected, on the persistent engine object.</summary>
public class RuntimeDocuments : Behaviour
{
    /// <summary>The IDs of the collected documents, in the order they were collected.</summary>
    [NotContent] public List<int> collectedDocuments = new();
    /// <summary>The open document, or none.</summary>
    [NotContent] public Document? activeDocument;
    /// <summary>The page each document was left open at, by document ID.</summary>
    [NotContent] public Dictionary<int, int> lastOpenPages = new();

    /// <summary>Once per game: no open document, no remembered pages, the documents carried on start.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Empties the collected documents.</summary>
    public virtual void ClearCollection() => collectedDocuments.Clear();

    /// <summary>The player's documents into its record: the open one (-1 for none), the collected IDs joined by "|", the remembered pages as ID ":" page joined by "|".</summary>
    public virtual void SavePlayerDocuments(PlayerData playerData)
    {
        playerData.activeDocumentID = activeDocument?.ID ?? -1;
        playerData.collectedDocumentData = string.Join(SaveSystem.pipe, collectedDocuments.Select(NumberText.Of));
        playerData.lastOpenDocumentPagesData = string.Join(SaveSystem.pipe,
            lastOpenPages.Select(static page => NumberText.Of(page.Key) + SaveSystem.colon + NumberText.Of(page.Value)));
    }

    /// <summary>Takes the collected documents (pieces that read as integers) and remembered pages a player's record holds, then opens its open document.</summary>
    public virtual void AssignPlayerDocuments(PlayerData playerData)
    {
        collectedDocuments.Clear();
        foreach (var piece in Pieces(playerData.collectedDocumentData, SaveSystem.pipe))
            if (NumberText.TryReadInt(piece, out int id)) collectedDocuments.Add(id);
        lastOpenPages.Clear();
        foreach (var piece in Pieces(playerData.lastOpenDocumentPagesData, SaveSystem.pipe))
        {
            var fields = piece.Split(SaveSystem.colon);
            if (fields.Length == 2 && NumberText.TryReadInt(fields[0], out int id) && NumberText.TryReadInt(fields[1], out int page)) lastOpenPages[id] = page;
        }
        OpenDocument(playerData.activeDocumentID);
    }

    /// <summary>Opens the document (closing the one open first) and raises the document event; nothing for none or the one already open.</summary>
    public void OpenDocument(Document? document)
    {
        if (document is null || document == activeDocument) return;
        if (activeDocument is not null) CloseDocument();
        activeDocument = document;
        ZazoDizorid.eventManager?.Call_OnHandleDocument(document, true);
    }

    /// <summary>Opens the inventory asset's document with that ID; a negative ID does nothing.</summary>
    public void OpenDocument(int documentID)
    {
        if (documentID < 0) return;
        OpenDocument(ZazoDizorid.inventoryManager?.GetDocument(documentID));
    }

    /// <summary>Closes the open document, raising the document event for it; nothing when none is open.</summary>
    public void CloseDocument()
    {
        var document = activeDocument;
        if (document is null) return;
        ZazoDizorid.eventManager?.Call_OnHandleDocument(document, false);
        activeDocument = null;
    }

    private static string[] Pieces(string? text, string separator) => string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split(separator);

    /// <summary>The page to reopen the document on: the stored one when it remembers its page, otherwise 1.</summary>
    public int GetLastOpenPage(Document document) =>
        document.rememberLastOpenPage && lastOpenPages.TryGetValue(document.ID, out int page) ? page : 1;

    /// <summary>Stores the page the document was left on, when it remembers its page.</summary>
    public void SetLastOpenPage(Document document, int page)
    {
        if (document.rememberLastOpenPage) lastOpenPages[document.ID] = page;
    }
}
