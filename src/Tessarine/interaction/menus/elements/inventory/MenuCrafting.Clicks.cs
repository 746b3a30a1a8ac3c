/*
 * Turns clicks on a crafting element into moves of item stacks. ProcessClick passes the click to
 * HandleDefaultClick for an ingredients element and to ClickOutput otherwise, then refreshes the
 * inventory boxes and the menu. Both handlers report whether they used the click, and only a used
 * click goes on to the base class. They share the runtime inventory's selected stack and
 * IngredientsInvCollection.
 */
namespace Qv;

// Clicks on ingredient slots and on the output.
public partial class MenuCrafting
{
    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (ZazoDizorid.stateHandler?.gameState == GameState.Cutscene) return false;
        bool used = craftingType == CraftingElementType.Ingredients ? HandleDefaultClick(mouseState, slot) : ClickOutput(menu, mouseState);
        // The refresh also runs for an unused click, and before the base class handles a used one.
        ZazoDizorid.playerMenus?.ResetInventoryBoxes();
        menu.Recalculate();
        return used && base.ProcessClick(menu, slot, mouseState);
    }

    /// <summary>A click on the output: creates the recipe's result as the recipe says.</summary>
    public bool ClickOutput(Menu menu, MouseState mouseState)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (mouseState != MouseState.SingleClick || invInstances.Count == 0 || inventory is null || InvInstance.IsValid(inventory.selectedInstance)) return false;
        // Counts the click as used without crafting, so the base class still handles it.
        if (preventDefaultClicks) return true;
        var recipe = activeRecipe;
        if (recipe is null) return false;
        inventory.PerformCrafting(IngredientsInvCollection, recipe, recipe.onCreateRecipe == OnCreateRecipe.SelectItem);
        if (recipe.onCreateRecipe == OnCreateRecipe.RunActionList && recipe.invActionList.Exists()) ZudUzud.RunActionListAsset(recipe.invActionList, -1, 0);
        return true;
    }

    /// <summary>A click on an ingredient slot: place the held stack, choose more or less of it, or take the ingredient back.</summary>
    public bool HandleDefaultClick(MouseState mouseState, int slot)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory is null) return false;
        var clicked = GetInstance(slot);
        var selected = inventory.selectedInstance;
        bool hasSelection = InvInstance.IsValid(selected);
        if (mouseState == MouseState.RightClick) return SlotStacks.ChooseLessOrLetGo(inventory, clicked);
        if (mouseState != MouseState.SingleClick) return false;
        if (hasSelection)
        {
            // When this accepts the click, the held stack only changes its amount and nothing is
            // placed yet.
            if (SlotStacks.ChooseMore(selected, clicked)) return true;
            // An empty category list sets no limit, even with limitToCategory on.
            if (limitToCategory && categoryIDs.Count > 0 && !categoryIDs.Contains(selected!.InvItem!.binID)) return false;
            IngredientsInvCollection.Insert(selected, slot, OccupiedSlotBehaviour.FailTransfer, true);
            inventory.SetNull();
            return true;
        }
        if (!InvInstance.IsValid(clicked)) return false;
        switch (containerSelectMode)
        {
            case ContainerSelectMode.MoveToInventory:
            case ContainerSelectMode.MoveToInventoryAndSelect:
                // Takes one item per click, unless the item's stacking mode is All; then the
                // transfer count is left alone.
                if (clicked.ItemStackingMode != ItemStackingMode.All) clicked.TransferCount = 1;
                var result = inventory.playerInvCollection.Add(clicked, true);
                if (containerSelectMode == ContainerSelectMode.MoveToInventoryAndSelect && InvInstance.IsValid(result)) inventory.SelectItem(result, SelectItemMode.Use);
                return true;
            case ContainerSelectMode.SelectItemOnly:
                inventory.SelectItem(clicked, SelectItemMode.Use);
                return true;
            default:
                return true;
        }
    }
}
