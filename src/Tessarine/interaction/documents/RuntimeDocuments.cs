namespace Qv;

/// <summary>The documents the player has collected, on the persistent engine object.</summary>
public class RuntimeDocuments : Behaviour
{
    /// <summary>The IDs of the collected documents, in the order they were collected.</summary>
    [NotContent] public List<int> collectedDocuments = new();
    /// <summary>The open document, or none.</summary>
    [NotContent] public Document? activeDocument;
    /// <summary>The page each document was left open at, by document ID; kept in insertion order so the save text is stable.</summary>
    [NotContent] public OrderedDictionary<int, int> lastOpenPages = new();

    public Document? ActiveDocument => activeDocument;

    /// <summary>Once per game: no collected documents, no remembered pages, then the documents carried on start.</summary>
    public virtual void OnInitPersistentEngine()
    {
        collectedDocuments.Clear();
        lastOpenPages.Clear();
        GetDocumentsOnStart();
    }

    /// <summary>Collects every document of the inventory asset marked to be carried on start, in the asset's order.</summary>
    private void GetDocumentsOnStart()
    {
        var inventory = ZazoDizorid.inventoryManager;
        if (!inventory.Exists())
        {
            QvDebug.LogError("No Inventory Manager found - please use the Tessarine window to create one.");
            return;
        }
        foreach (var document in inventory.documents)
            if (document is not null && document.carryOnStart) collectedDocuments.Add(document.ID);
    }

    public bool DocumentIsInCollection(int documentID) => collectedDocuments.Contains(documentID);

    /// <summary>Collects the document unless it is held already, then refreshes the inventory boxes.</summary>
    public void AddToCollection(Document document)
    {
        if (!collectedDocuments.Contains(document.ID)) collectedDocuments.Add(document.ID);
        RefreshInventoryBoxes();
    }

    /// <summary>Drops the document from the collection when held, then refreshes the inventory boxes.</summary>
    public void RemoveFromCollection(Document document)
    {
        collectedDocuments.Remove(document.ID);
        RefreshInventoryBoxes();
    }

    /// <summary>Empties the collected documents, then refreshes the inventory boxes.</summary>
    public virtual void ClearCollection()
    {
        collectedDocuments.Clear();
        RefreshInventoryBoxes();
    }

    private static void RefreshInventoryBoxes() => ZazoDizorid.playerMenus?.ResetInventoryBoxes();

    /// <summary>The player's documents into its record: the open one (-1 for none), the collected IDs joined by "|", the remembered pages as ID ":" page joined by "|".</summary>
    public virtual void SavePlayerDocuments(PlayerData playerData)
    {
        playerData.activeDocumentID = activeDocument?.ID ?? -1;
        playerData.collectedDocumentData = string.Join(SaveSystem.pipe, collectedDocuments.Select(NumberText.Of));
        playerData.lastOpenDocumentPagesData = string.Join(SaveSystem.pipe,
            lastOpenPages.Select(static page => NumberText.Of(page.Key) + SaveSystem.colon + NumberText.Of(page.Value)));
    }

    /// <summary>
    /// Takes the collected documents (IDs of 0 or more) and remembered pages (ID of 0 or more, page of 2 or
    /// more; page 1 is the default) a player's record holds, then opens its open document.
    /// </summary>
    public virtual void AssignPlayerDocuments(PlayerData playerData)
    {
        collectedDocuments.Clear();
        foreach (var piece in Pieces(playerData.collectedDocumentData, SaveSystem.pipe))
            if (NumberText.TryReadInt(piece, out int id) && id >= 0) collectedDocuments.Add(id);
        lastOpenPages.Clear();
        foreach (var piece in Pieces(playerData.lastOpenDocumentPagesData, SaveSystem.pipe))
        {
            // A piece without ":" is never written; it is skipped.
            var fields = piece.Split(SaveSystem.colon);
            if (fields.Length == 2 && NumberText.TryReadInt(fields[0], out int id) && id >= 0
                && NumberText.TryReadInt(fields[1], out int page) && page >= 2)
                lastOpenPages[id] = page;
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

    /// <summary>Stores (or replaces, in place) the page the document was left on, when it remembers its page.</summary>
    public void SetLastOpenPage(Document document, int page)
    {
        if (document.rememberLastOpenPage) lastOpenPages[document.ID] = page;
    }
}
