using System.Diagnostics.CodeAnalysis;

namespace Qv;

/// <summary>One stack of an inventory item at run time, owned by the collection slot that holds it.</summary>
public class InvInstance
{
    private readonly int itemID;
    private readonly int count;
    private readonly InvItem? invItem;

    // Set when a collection takes the stack; the run-time inventory's own search replaces it.
    internal InvCollection? holder;

    /// <summary>
    /// A stack of that item: as many units as asked for an item carried in multiples (up to its
    /// <see cref="InvItem.maxCount"/>), else one. Without an item, ID and count are -1.
    /// </summary>
    public InvInstance(InvItem? invItem, int count)
    {
        this.invItem = invItem;
        if (invItem is null)
        {
            itemID = -1;
            this.count = -1;
            return;
        }
        itemID = invItem.id;
        this.count = invItem.canCarryMultiple ? Math.Clamp(count, 0, Math.Max(invItem.maxCount, 0)) : 1;
    }

    public int ItemID => itemID;

    public int Count => count;

    public InvItem? InvItem => invItem;

    /// <summary>The stack exists, holds one or more units of an item ID 0 or above, and has its item.</summary>
    public static bool IsValid([NotNullWhen(true)] InvInstance? invInstance) =>
        invInstance is not null && invInstance.count >= 1 && invInstance.itemID >= 0 && invInstance.invItem is not null;

    /// <summary>Runs the item's default interaction.</summary>
    public virtual void RunDefaultInteraction() { }

    /// <summary>The collection that holds this stack, or none (always none for an invalid stack).</summary>
    public InvCollection? GetSource() => IsValid(this) && holder is not null && holder.Holds(this) ? holder : null;
}
