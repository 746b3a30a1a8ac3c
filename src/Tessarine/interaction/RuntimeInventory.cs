namespace Qv;

/// <summary>The player's items at run time, the selected item and crafting, on the persistent engine object.</summary>
public class RuntimeInventory : Behaviour
{
    /// <summary>Items kept for the current player only; emptied on a player switch.</summary>
    [NotContent] public List<InvItem> localItems = new();

    /// <summary>The selected item, or none.</summary>
    [NotContent] public InvInstance? selectedInstance;

    /// <summary>The item under the cursor, or none.</summary>
    [NotContent] public InvInstance? hoverInstance;

    /// <summary>Once per game: no selection, no hover item, fresh crafting, the starting items.</summary>
    public virtual void OnInitPersistentEngine() { }

    /// <summary>Deselects the selected item.</summary>
    public virtual void SetNull() { }

    /// <summary>Moves the crafting ingredients back into the player's items.</summary>
    public virtual void RemoveRecipes() { }

    /// <summary>The collection becomes the player's live items.</summary>
    public virtual void AssignPlayerInventory(InvCollection invCollection) { }

    /// <summary>Drawing pass: the selected item's count beside a hardware or canvas cursor.</summary>
    public virtual void DrawSelectedInventoryCount() { }
}
