/*
 * Checks the path from held stacks to a crafted item through two elements of one menu: a grid that
 * takes ingredients and an output that finds the grid and shows the matching recipe's result.
 * Place puts a new stack in the player's inventory, selects it and clicks a grid slot with it.
 * With autoCreate the result appears after a recalculation; without it the test calls SetOutput
 * itself.
 */
namespace Tessarine.Tests;

/// <summary>The crafting element in a booted framework menu: an ingredients grid, its output, and creating the result.</summary>
public sealed class CraftingElementTests : ElementTest
{
    private const int Rope = 2, Bucket = 3, Tied = 5;

    /// <summary>
    /// The one recipe, Tie, needs one Rope (2) and one Bucket (3) and yields item 5. The constants
    /// above must match these IDs.
    /// </summary>
    private const string Items = """
        { "kind": "InventoryManager", "items": [ { "id": 2, "label": "Rope" }, { "id": 3, "label": "Bucket" }, { "id": 5, "label": "Bucket on a rope" } ],
          "recipes": [ { "id": 0, "label": "Tie", "resultID": 5, "ingredients": [ { "itemID": 2, "amount": 1 }, { "itemID": 3, "amount": 1 } ] } ] }
        """;

    private RuntimeInventory Inventory => ZazoDizorid.runtimeInventory!;

    private (MenuCrafting grid, MenuCrafting output) Crafting(bool autoCreate = true)
    {
        var grid = Add<MenuCrafting>(c => c.title = "Grid");
        var output = Add<MenuCrafting>(c => (c.title, c.craftingType, c.autoCreate) = ("Output", CraftingElementType.Output, autoCreate));
        // Recalculates only once both elements are in the menu, since an output without a grid
        // beside it logs a warning.
        Menu.Recalculate();
        return (grid, output);
    }

    private void Place(MenuCrafting grid, int itemID, int slot)
    {
        var stack = Inventory.playerInvCollection.Add(new InvInstance(itemID, 1));
        // The stack that Add returned is the one selected, so the click acts on the collection's
        // own entry.
        Inventory.SelectItem(stack);
        Assert.True(grid.ProcessClick(Menu, slot, MouseState.SingleClick));
    }

    [Fact]
    public void Placing_the_ingredients_shows_the_result_once_and_a_click_on_it_crafts_it_into_the_inventory()
    {
        BootMenu("", ("InventoryManager", Items));
        var (grid, output) = Crafting();
        var successes = new List<int>();
        EventManager.OnCraftingSucceed += (_, stack) => successes.Add(stack!.ItemID);

        Place(grid, Rope, 0);
        // Placing a stack must empty the hand, or the next click on the grid would start from the
        // wrong selection.
        Assert.Null(Inventory.selectedInstance);
        Place(grid, Bucket, 1);
        Menu.Recalculate();

        Assert.Equal(Tied, Assert.Single(output.InvInstances)!.ItemID);
        // The success event has already come, exactly once, before the output is clicked.
        Assert.Equal(new[] { Tied }, successes);

        Assert.True(output.ProcessClick(Menu, 0, MouseState.SingleClick));

        Assert.True(Inventory.playerInvCollection.Contains(Tied));
        Assert.False(Inventory.playerInvCollection.Contains(Rope));
        // Tests for valid stacks rather than for an empty list, because used slots may stay behind
        // as empty entries.
        Assert.DoesNotContain(grid.IngredientsInvCollection.InvInstances, InvInstance.IsValid);
        Assert.Empty(output.InvInstances);
    }

    [Fact]
    public void An_output_without_auto_create_clears_its_result_when_the_ingredients_change()
    {
        BootMenu("", ("InventoryManager", Items));
        var (grid, output) = Crafting(autoCreate: false);
        Place(grid, Rope, 0);
        Place(grid, Bucket, 1);
        output.SetOutput();
        Assert.Single(output.InvInstances);

        // Nothing is held now, so this click takes the rope back out and the recipe no longer
        // matches.
        Assert.True(grid.ProcessClick(Menu, 0, MouseState.SingleClick));

        Assert.Null(output.ActiveRecipe);
        Assert.Empty(output.InvInstances);
    }

    [Fact]
    public void An_output_element_without_an_ingredients_element_says_so()
    {
        BootMenu("", ("InventoryManager", Items));
        var output = Add<MenuCrafting>(c => (c.title, c.craftingType) = ("Output", CraftingElementType.Output));
        Menu.Recalculate();

        Assert.Contains("Crafting Output element 'Output' cannot find an associated Ingredients element in the same Menu 'M'", Warnings());
        Assert.Empty(output.InvInstances);
    }
}
