namespace Qv;

public partial class InvCollection
{
    // Every transfer walks the source's slots as they were before the first move, so cleaning the
    // source during the moves does not disturb the walk.

    /// <summary>Adds every stack of the item that the other collection holds, in its slot order.</summary>
    public void Transfer(int itemID, InvCollection? fromInvCollection)
    {
        if (fromInvCollection is null || !fromInvCollection.Contains(itemID)) return;
        foreach (var stack in fromInvCollection.invInstances.ToArray())
            if (InvInstance.IsValid(stack) && stack.ItemID == itemID) Add(stack, true);
    }

    /// <summary>
    /// Adds up to <paramref name="amount"/> units of the item from the other collection, stack by stack
    /// in its slot order; never more than the amount in all, and nothing for an amount below 1.
    /// </summary>
    public void Transfer(int itemID, InvCollection? fromInvCollection, int amount, bool matchPropertiesWhenMerging = true)
    {
        if (fromInvCollection is null || amount < 1 || !fromInvCollection.Contains(itemID)) return;
        int remaining = amount;
        foreach (var stack in fromInvCollection.invInstances.ToArray())
        {
            if (!InvInstance.IsValid(stack) || stack.ItemID != itemID) continue;
            int stackCount = stack.Count;
            stack.TransferCount = Math.Min(stackCount, remaining);
            Add(stack, matchPropertiesWhenMerging);
            if (stackCount >= remaining) return;
            remaining -= stackCount;
        }
    }

    /// <summary>Adds the stack when the other collection holds it.</summary>
    public void Transfer(InvInstance? invInstance, InvCollection? fromInvCollection)
    {
        if (!InvInstance.IsValid(invInstance) || fromInvCollection is null || !fromInvCollection.Contains(invInstance)) return;
        Add(invInstance, true);
    }

    /// <summary>Adds up to <paramref name="amount"/> units of the stack when the other collection holds it; nothing for an amount below 1.</summary>
    public void Transfer(InvInstance? invInstance, InvCollection? fromInvCollection, int amount, bool matchPropertiesWhenMerging = true)
    {
        if (!InvInstance.IsValid(invInstance) || amount < 1 || fromInvCollection is null || !fromInvCollection.Contains(invInstance)) return;
        invInstance.TransferCount = Math.Min(invInstance.Count, amount);
        Add(invInstance, matchPropertiesWhenMerging);
    }

    /// <summary>Adds every stack of the other collection, in its slot order.</summary>
    public void TransferAll(InvCollection? fromInvCollection)
    {
        if (fromInvCollection is null) return;
        foreach (var stack in fromInvCollection.invInstances.ToArray()) Add(stack, true);
    }
}
