using System.Diagnostics.CodeAnalysis;

namespace Qv;

public partial class InvCollection
{
    // Menus read the counting and slot queries every frame: they allocate nothing.

    /// <summary>Over the item's stacks: each stack's units with <paramref name="includeMultipleInSameSlot"/> for an item carried in multiples, else 1 (so slots).</summary>
    public int GetCount(int itemID, bool includeMultipleInSameSlot = true)
    {
        int total = 0;
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.ItemID == itemID) total += CountOf(stack, includeMultipleInSameSlot);
        return total;
    }

    /// <summary>The same over every stack.</summary>
    public int GetCount(bool includeMultipleInSameSlot = true)
    {
        int total = 0;
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack)) total += CountOf(stack, includeMultipleInSameSlot);
        return total;
    }

    /// <summary>The same over the stacks of the category's items.</summary>
    public int GetCountInCategory(int categoryID, bool includeMultipleInSameSlot = true)
    {
        int total = 0;
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.InvItem!.binID == categoryID) total += CountOf(stack, includeMultipleInSameSlot);
        return total;
    }

    private static int CountOf(InvInstance stack, bool includeMultipleInSameSlot) =>
        includeMultipleInSameSlot && stack.InvItem!.canCarryMultiple ? stack.Count : 1;

    /// <summary>Some valid stack is of the item.</summary>
    public bool Contains(int itemID)
    {
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.ItemID == itemID) return true;
        return false;
    }

    /// <summary>The stack is valid and this very object is in a slot.</summary>
    public bool Contains([NotNullWhen(true)] InvInstance? invInstance) => InvInstance.IsValid(invInstance) && IndexOf(invInstance) >= 0;

    /// <summary>The slot holding this very stack, or -1.</summary>
    public int IndexOf(InvInstance? invInstance)
    {
        if (invInstance is null) return -1;
        for (int i = 0; i < invInstances.Count; i++)
            if (ReferenceEquals(invInstances[i], invInstance)) return i;
        return -1;
    }

    /// <summary>The valid stack at that slot, else none.</summary>
    public InvInstance? GetInstanceAtIndex(int index) =>
        (uint)index < (uint)invInstances.Count && InvInstance.IsValid(invInstances[index]) ? invInstances[index] : null;

    public InvInstance? GetFirstInstance(int itemID)
    {
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.ItemID == itemID) return stack;
        return null;
    }

    /// <summary>The first stack whose item's label is exactly the name.</summary>
    public InvInstance? GetFirstInstance(string itemName)
    {
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.InvItem!.label == itemName) return stack;
        return null;
    }

    public InvInstance[] GetAllInstances(int itemID)
    {
        var found = new List<InvInstance>();
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.ItemID == itemID) found.Add(stack);
        return found.ToArray();
    }

    public InvInstance[] GetAllInstances(string itemName)
    {
        var found = new List<InvInstance>();
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.InvItem!.label == itemName) found.Add(stack);
        return found.ToArray();
    }

    public InvInstance[] GetInstancesInCategory(int categoryID)
    {
        var found = new List<InvInstance>();
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.InvItem!.binID == categoryID) found.Add(stack);
        return found.ToArray();
    }

    /// <summary>The sum of the stacks' values of that Integer property; values are not multiplied by the stack's count.</summary>
    public int GetTotalIntProperty(int propertyID) => Sum(propertyID, static (stack, id) => stack.GetProperty(id), VariableType.Integer).whole;

    public int GetTotalIntProperty(string propertyName) => Sum(propertyName, static (stack, name) => stack.GetProperty(name), VariableType.Integer).whole;

    /// <summary>The sum of the stacks' values of that Float property; values are not multiplied by the stack's count.</summary>
    public float GetTotalFloatProperty(int propertyID) => Sum(propertyID, static (stack, id) => stack.GetProperty(id), VariableType.Float).fraction;

    public float GetTotalFloatProperty(string propertyName) => Sum(propertyName, static (stack, name) => stack.GetProperty(name), VariableType.Float).fraction;

    private (int whole, float fraction) Sum<TKey>(TKey key, Func<InvInstance, TKey, InvVar?> find, VariableType type)
    {
        int whole = 0;
        float fraction = 0f;
        foreach (var stack in invInstances)
        {
            if (!InvInstance.IsValid(stack) || find(stack, key) is not { } property || property.type != type) continue;
            whole += property.val;
            fraction += property.floatVal;
        }
        return (whole, fraction);
    }

    /// <summary>
    /// The property's values over every stack, in slot order: integers and floats added up, the other
    /// values those of the last stack; none when the inventory asset has no such property.
    /// </summary>
    public InvVar? GetPropertyTotals(int propertyID)
    {
        var definition = ZazoDizorid.inventoryManager?.GetProperty(propertyID);
        if (definition is null) return null;
        var totals = new InvVar(propertyID, definition.type);
        foreach (var stack in invInstances)
            if (InvInstance.IsValid(stack) && stack.GetProperty(propertyID) is { } property) totals.TransferValues(property, true);
        return totals;
    }

    /// <summary>This is the run-time inventory's player collection.</summary>
    public bool IsPlayerInventory()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        return inventory.Exists() && ReferenceEquals(inventory.PlayerInvCollection, this);
    }

    /// <summary>The first enabled container registered with the state handler whose collection is this one, or none.</summary>
    public Container? GetSourceContainer()
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists()) return null;
        foreach (var container in handler.Containers)
            if (container.Exists() && container.isActiveAndEnabled && ReferenceEquals(container.invCollection, this)) return container;
        return null;
    }

    /// <summary>The category limit refuses the item: a limit exists, is not empty and does not list its category.</summary>
    public bool ItemBlockedByCategory(InvItem? invItem) =>
        invItem is not null && limitToCategoryIDs is { Count: > 0 } limit && !limit.Contains(invItem.binID);

    /// <summary>Every slot holds a valid stack.</summary>
    public bool ItemIsInEverySlot()
    {
        foreach (var stack in invInstances)
            if (!InvInstance.IsValid(stack)) return false;
        return true;
    }

    /// <summary>The items of the valid stacks in slot order, repeats kept.</summary>
    public List<InvItem> InvItems
    {
        get
        {
            var items = new List<InvItem>();
            foreach (var stack in invInstances)
                if (InvInstance.IsValid(stack)) items.Add(stack.InvItem!);
            return items;
        }
    }
}
