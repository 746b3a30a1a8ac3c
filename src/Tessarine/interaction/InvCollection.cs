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

    /// <summary>A new collection from a saved text; the stacks' format comes with the save records, so for now it holds nothing.</summary>
    public static InvCollection LoadData(string? dataString) => new();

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
