namespace Qv;

/// <summary>An ordered list of item stacks in which an absent entry is an empty slot.</summary>
public class InvCollection
{
    private readonly List<InvInstance?> invInstances = new();

    // Who holds the collection, as far as the collection itself knows; the run-time inventory and the
    // containers registered with the state handler answer for it once they exist.
    private readonly Container? sourceContainer;
    private readonly bool isPlayerInventory;

    public InvCollection() { }

    /// <summary>A collection of its holder (the player's inventory, or a container), holding these stacks in order.</summary>
    internal InvCollection(Container? sourceContainer, bool isPlayerInventory, params InvInstance?[] stacks)
    {
        this.sourceContainer = sourceContainer;
        this.isPlayerInventory = isPlayerInventory;
        foreach (var stack in stacks)
        {
            invInstances.Add(stack);
            if (stack is not null) stack.holder = this;
        }
    }

    /// <summary>
    /// A new collection from a saved text (<see cref="GetSaveData"/>): an entry with ID -1 is an empty
    /// slot, an entry whose ID does not read, or names no item of the inventory asset, is skipped; an
    /// empty text gives an empty collection.
    /// </summary>
    public static InvCollection LoadData(string? dataString)
    {
        var collection = new InvCollection();
        if (string.IsNullOrEmpty(dataString)) return collection;
        var items = ZazoDizorid.inventoryManager;
        foreach (var entry in dataString.Split('|'))
        {
            var fields = entry.Split(':');
            if (!NumberText.TryReadInt(fields[0], out int itemID)) continue;
            if (itemID == -1)
            {
                collection.invInstances.Add(null);
                continue;
            }
            int count = fields.Length > 1 && NumberText.TryReadInt(fields[1], out int n) ? n : 1;
            if (items?.GetItem(itemID) is not { } item) continue;
            var stack = new InvInstance(item, count);
            stack.holder = collection;
            collection.invInstances.Add(stack);
        }
        return collection;
    }

    /// <summary>Each slot as item ID ":" count (an empty slot as "-1:0"), joined by "|"; "" with no slots.</summary>
    public string GetSaveData()
    {
        var text = new System.Text.StringBuilder();
        foreach (var stack in invInstances)
        {
            if (text.Length > 0) text.Append('|');
            if (InvInstance.IsValid(stack)) text.Append(NumberText.Of(stack.ItemID)).Append(':').Append(NumberText.Of(stack.Count));
            else text.Append("-1:0");
        }
        return text.ToString();
    }

    /// <summary>The slots in order.</summary>
    public List<InvInstance?> InvInstances => invInstances;

    /// <summary>Whether this is the player's collection.</summary>
    public bool IsPlayerInventory() => isPlayerInventory;

    /// <summary>The enabled container whose collection this is, or none.</summary>
    public Container? GetSourceContainer() =>
        sourceContainer.Exists() && sourceContainer.isActiveAndEnabled && sourceContainer.invCollection == this ? sourceContainer : null;

    /// <summary>Whether a slot holds that very stack.</summary>
    internal bool Holds(InvInstance stack)
    {
        foreach (var entry in invInstances)
            if (ReferenceEquals(entry, stack)) return true;
        return false;
    }
}
