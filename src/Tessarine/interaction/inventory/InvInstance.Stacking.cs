namespace Qv;

public partial class InvInstance
{
    // Two vectors match when their difference's squared length is below this (the 32-bit float just under 1e-10).
    private const float VectorMatchSquared = 9.99999944e-11f;

    /// <summary>
    /// Splits off the chosen units (<see cref="TransferCount"/>) as a new stack and tells the source
    /// collection that they left. This stack, possibly left at 0, stays in its slot until that collection
    /// is cleaned.
    /// </summary>
    public InvInstance CreateTransferInstance()
    {
        var copy = new InvInstance(this);
        if (!IsValid(this)) return copy;
        var source = GetSource();
        if (transferCount >= 1) copy.count = transferCount;
        count -= copy.count;
        transferCount = 0;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnChangeInventory(source, this, InventoryEventType.Remove, copy.count);
        return copy;
    }

    /// <summary>Removes that many units (0 or less: all of them); the units are dropped.</summary>
    public void Clear(int amount)
    {
        if (!IsValid(this)) return;
        TransferCount = amount;
        CreateTransferInstance();
    }

    /// <summary>Removes every unit; the units are dropped.</summary>
    public void Clear()
    {
        if (!IsValid(this)) return;
        transferCount = count;
        CreateTransferInstance();
    }

    /// <summary>
    /// The collection holding this very stack: the player's inventory, else the first crafting grid, else
    /// the collection of the first enabled registered container; none for an invalid stack or without a
    /// state handler.
    /// </summary>
    public InvCollection? GetSource()
    {
        if (!IsValid(this)) return null;
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return null;
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists())
        {
            if (inventory.PlayerInvCollection.Contains(this)) return inventory.PlayerInvCollection;
            foreach (var grid in inventory.ingredientCollections)
                if (grid is not null && grid.InvCollection.Contains(this)) return grid.InvCollection;
        }
        return GetSourceContainer()?.invCollection;
    }

    /// <summary>The first enabled container registered with the state handler whose collection holds this stack, or none.</summary>
    public Container? GetSourceContainer()
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return null;
        foreach (var container in handler.Containers)
            if (container.Exists() && container.isActiveAndEnabled && container.invCollection is { } items && items.Contains(this)) return container;
        return null;
    }

    /// <summary>Chooses one more unit of the selected stack, announcing the new choice.</summary>
    public void AddStack()
    {
        int before = transferCount;
        TransferCount = transferCount + 1;
        if (transferCount == before) return;
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnChangeInventory(null, this, InventoryEventType.Select, -1);
    }

    /// <summary>Chooses one unit fewer; choosing none deselects the stack when it is the selected one.</summary>
    public void RemoveStack()
    {
        transferCount--;
        var inventory = ZazoDizorid.runtimeInventory;
        if (transferCount <= 0 && inventory.Exists() && ReferenceEquals(inventory.selectedInstance, this))
        {
            inventory.SetNull();
            return;
        }
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists()) hub.Call_OnChangeInventory(null, this, InventoryEventType.Select, -1);
    }

    /// <summary>
    /// Whether another stack is of the same item (the same definition object) and, when asked, holds the
    /// same property values pair by pair.
    /// </summary>
    public bool IsMatch(InvInstance? otherInstance, bool checkProperties)
    {
        if (!IsValid(otherInstance) || !ReferenceEquals(otherInstance.invItem, invItem)) return false;
        if (!checkProperties) return true;
        var mine = invVars;
        var theirs = otherInstance.invVars;
        if (mine is null || theirs is null || mine.Count != theirs.Count) return false;
        for (int i = 0; i < mine.Count; i++)
            if (!SameValue(mine[i], theirs[i])) return false;
        return true;
    }

    private static bool SameValue(InvVar? a, InvVar? b)
    {
        if (a is null || b is null) return ReferenceEquals(a, b);
        if (a.type != b.type) return false;
        return a.type switch
        {
            VariableType.Boolean => a.BooleanValue == b.BooleanValue,
            VariableType.Integer or VariableType.PopUp => a.val == b.val,
            VariableType.String => a.textVal == b.textVal,
            VariableType.Float => a.floatVal == b.floatVal,
            VariableType.Vector3 => (a.vector3Val - b.vector3Val).LengthSquared() < VectorMatchSquared,
            VariableType.SceneNode => ReferenceEquals(a.SceneNodeValue, b.SceneNodeValue),
            VariableType.VeyraObject => ReferenceEquals(a.VeyraObjectValue, b.VeyraObjectValue),
            _ => a.val == b.val,
        };
    }
}
