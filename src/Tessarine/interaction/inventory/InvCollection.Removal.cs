namespace Qv;

public partial class InvCollection
{
    // Removals walk by index: the events they raise may run handlers that change the collection.

    /// <summary>Removes the whole stack when this collection holds it.</summary>
    public void Delete(InvInstance? invInstance)
    {
        if (!Contains(invInstance)) return;
        invInstance.Clear();
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>Removes that many units of the stack (0 or less: all) when this collection holds it.</summary>
    public void Delete(InvInstance? invInstance, int amount)
    {
        if (!Contains(invInstance)) return;
        invInstance.Clear(amount);
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>
    /// Removes that many units of the item, from its stacks in slot order (nothing for an amount below 1);
    /// for an item carried singly, only its first stack goes.
    /// </summary>
    public void Delete(int itemID, int amount)
    {
        var item = ZazoDizorid.inventoryManager?.GetItem(itemID);
        if (item is null) return;
        if (item.canCarryMultiple)
        {
            if (amount < 1) return;
            int remaining = amount;
            for (int i = 0; i < invInstances.Count && remaining > 0; i++)
            {
                var stack = invInstances[i];
                if (!InvInstance.IsValid(stack) || stack.ItemID != itemID) continue;
                if (stack.Count < remaining)
                {
                    remaining -= stack.Count;
                    stack.Clear();
                }
                else
                {
                    stack.Clear(remaining);
                    remaining = 0;
                }
                if (stack.Count <= 0) stack.Clear();
            }
        }
        else
        {
            for (int i = 0; i < invInstances.Count; i++)
            {
                var stack = invInstances[i];
                if (!InvInstance.IsValid(stack) || stack.ItemID != itemID) continue;
                stack.Clear();
                break;
            }
        }
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>Removes that many units (0 or less: all) from the stack at that slot.</summary>
    public void DeleteAtIndex(int index, int amount)
    {
        if (index < 0 || index >= invInstances.Count || invInstances[index] is not { } stack || !InvInstance.IsValid(stack)) return;
        stack.Clear(amount);
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>Removes every stack of the item.</summary>
    public void DeleteAllOfType(int itemID)
    {
        if (ZazoDizorid.inventoryManager?.GetItem(itemID) is null) return;
        for (int i = 0; i < invInstances.Count; i++)
            if (invInstances[i] is { } stack && InvInstance.IsValid(stack) && stack.ItemID == itemID) stack.Clear();
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>Empties the collection.</summary>
    public void DeleteAll()
    {
        invInstances.Clear();
        Clean();
        RefreshInventoryBoxes();
    }

    /// <summary>Empties every slot holding an item of the category, quietly: no event, no menu refresh.</summary>
    public void DeleteAllInCategory(int categoryID)
    {
        for (int i = 0; i < invInstances.Count; i++)
            if (invInstances[i] is { } stack && InvInstance.IsValid(stack) && stack.InvItem!.binID == categoryID) invInstances[i] = null;
        Clean();
    }

    /// <summary>
    /// Takes a crafted recipe's ingredients out: with specific slots, each ingredient's units from the stack
    /// at its own slot; otherwise each ingredient's units in turn, first stacks first.
    /// </summary>
    public void DeleteRecipeIngredients(Recipe? recipe)
    {
        if (recipe is null) return;
        var ingredients = recipe.ingredients;
        if (!recipe.useSpecificSlots)
        {
            for (int i = 0; i < ingredients.Count; i++)
                if (ingredients[i] is { } ingredient) Delete(ingredient.itemID, ingredient.Amount);
            return;
        }
        for (int i = 0; i < ingredients.Count; i++)
        {
            if (ingredients[i] is not { } ingredient || GetInstanceAtIndex(ingredient.CraftingIndex) is not { } stack) continue;
            // A negative amount from content takes nothing rather than adding units.
            int amount = ingredient.Amount;
            if (amount > 0) stack.Count -= amount;
        }
        Clean();
        RefreshInventoryBoxes();
    }
}
