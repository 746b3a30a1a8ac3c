/*
 * Checks whether a grid of ingredients satisfies a recipe, what crafting removes and adds, and how
 * stacks return to the player. RecipeOf and Grid turn short strings into a recipe and a filled
 * grid, and Slots turns a collection back into the same notation, so the cases can be read as
 * tables. RecipeOf also adds the recipe to the items' recipe list, in call order, which is the
 * list CalculateRecipe searches.
 */
namespace Tessarine.Tests;

/// <summary>Recipe matching, taking ingredients out, crafting into the inventory and handing grids back.</summary>
public sealed class CraftingTests : InventoryTest
{
    // A, B and C are carried in multiples; S is carried singly.
    private const int A = 1, B = 2, C = 3, S = 4, Result = 7;

    public CraftingTests()
    {
        Item(A, maxCount: 99, label: "A");
        Item(B, maxCount: 99, label: "B");
        Item(C, maxCount: 99, label: "C");
        // No maxCount is given, which makes S an item carried singly: its ingredient amount is
        // read as 1 whatever is written.
        Item(S, label: "S");
        Item(Result, maxCount: 99, label: "Result");
    }

    /// <summary>
    /// Any letter other than A, B or C gives S.
    /// </summary>
    private static int IdOf(char name) => name switch { 'A' => A, 'B' => B, 'C' => C, _ => S };

    // "A2 B1" asks for 2 of A and 1 of B anywhere; "A1@1 B1@3" puts each in its own 1-based slot.
    private Recipe RecipeOf(string ingredients, int id = 0)
    {
        var recipe = new Recipe { id = id, resultID = Result };
        foreach (var part in ingredients.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.Split('@');
            // The text after the letter is parsed as a whole number, so "A-2" asks for -2. Without
            // "@" the slot is set to 1, which has no bearing while useSpecificSlots is false.
            recipe.ingredients.Add(new Ingredient(IdOf(at[0][0]), int.Parse(at[0][1..]), at.Length > 1 ? int.Parse(at[1]) : 1));
            // One part with "@" makes the whole recipe slot-specific.
            recipe.useSpecificSlots |= at.Length > 1;
        }
        items.recipes.Add(recipe);
        return recipe;
    }

    // "A3 - B1": slot by slot, "-" an empty slot.
    private InvCollection Grid(string slots)
    {
        // Stacks go straight into InvInstances and not through Add, so "A1 A1 B1" stays as three
        // slots and gaps are kept.
        var grid = inventory.GetIngredientsInvCollection("Crafting", "Grid");
        foreach (var slot in slots.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            grid.InvInstances.Add(slot == "-" ? null : new InvInstance(IdOf(slot[0]), int.Parse(slot[1..])));
        return grid;
    }

    private static string Slots(InvCollection grid) =>
        string.Join(" ", grid.InvInstances.Select(s => InvInstance.IsValid(s) ? s.InvItem!.label + s.Count : "-"));

    /// <summary>
    /// Without set slots, amounts are summed over the grid, so A1 A1 meets A2, but an item foreign
    /// to the recipe (C1) refuses it. With set slots each ingredient must be in its own slot and
    /// other slots must be empty; slot 5 of a three-slot grid fails. A negative amount is met by A1
    /// and takes nothing. S3 needs only one S. A recipe without ingredients is never crafted.
    /// </summary>
    [Theory]
    [InlineData("A2 B1", "A3 - B1", true, "A1")]
    [InlineData("A2 B1", "B1 A3", true, "- A1")]
    [InlineData("A2 B1", "A1 A1 B1", true, "")]
    [InlineData("A2 B1", "A3 B1 C1", false, "")]
    [InlineData("A2 B1", "A1 B1", false, "")]
    [InlineData("A1@1 B1@3", "A2 - B3", true, "A1 - B2")]
    [InlineData("A1@1 B1@3", "B1 - A1", false, "")]
    [InlineData("A1@1 B1@3", "A1 B1 B1", false, "")]
    [InlineData("A1@1 B1@3", "A1 - B1 A1", false, "")]
    [InlineData("A1@1 B1@5", "A1 - B1", false, "")]
    [InlineData("A1@1 B1@3 B1@5", "A1 - B1", false, "")]
    [InlineData("A2@1", "A1", false, "")]
    [InlineData("A-2@1", "A1", true, "A1")]
    [InlineData("A-2", "A1", true, "A1")]
    [InlineData("S3", "S1", true, "")]
    [InlineData("S3@2", "- S1", true, "")]
    [InlineData("", "A1", false, "")]
    [InlineData("", "", false, "")]
    public void A_grid_crafts_a_recipe_only_as_its_rule_says_and_crafting_takes_exactly_the_ingredients(string ingredients, string slots, bool crafts, string after)
    {
        var recipe = RecipeOf(ingredients);
        var grid = Grid(slots);

        Assert.Equal(crafts, recipe.CanBeCrafted(grid));
        Assert.Equal(crafts ? recipe : null, inventory.CalculateRecipe(grid));
        if (!crafts) return;
        grid.DeleteRecipeIngredients(recipe);
        // Emptied slots before a remaining stack stay as gaps, as in "- A1", while those at the
        // end are trimmed, as in "A1".
        Assert.Equal(after, Slots(grid));
    }

    /// <summary>
    /// S is carried singly and 99 is no defined item, so both give 1 for a designer's amount of 3.
    /// </summary>
    [Theory]
    [InlineData(A, 3, 3)]
    [InlineData(S, 3, 1)]
    [InlineData(99, 3, 1)]
    public void An_ingredients_amount_is_the_designers_only_for_an_item_carried_in_multiples(int itemID, int amount, int expected)
    {
        Assert.Equal(expected, new Ingredient(itemID, amount).Amount);
        // The item is looked up through the inventory manager; without it even A, carried in
        // multiples, falls back to 1.
        ZazoDizorid.inventoryManager = null;
        Assert.Equal(1, new Ingredient(itemID, amount).Amount);
    }

    [Fact]
    public void Of_two_recipes_the_grid_satisfies_the_earlier_one_in_the_asset_is_chosen_and_none_without_the_asset()
    {
        // This recipe stands first in the list but asks for B, so the search passes over it to the
        // first A1 recipe.
        RecipeOf("B1", id: 0);
        var first = RecipeOf("A1", id: 1);
        RecipeOf("A1", id: 2);
        var grid = Grid("A1");

        Assert.Same(first, inventory.CalculateRecipe(grid));
        ZazoDizorid.inventoryManager = null;
        Assert.Null(inventory.CalculateRecipe(grid));
    }

    [Fact]
    public void Crafting_adds_one_unit_merged_into_the_players_stack_and_selects_it_when_asked()
    {
        Player.Add(new InvInstance(Result, 2));
        var recipe = RecipeOf("A2");
        var grid = Grid("A3");

        inventory.PerformCrafting(grid, recipe, selectAfter: true);

        // Three A less the two asked for.
        Assert.Equal("A1", Slots(grid));
        Assert.Equal("Result3", Slots(Player));
        // The single unit made joins the two already held, so the selected instance is the
        // player's existing stack.
        Assert.Same(Player.InvInstances[0], inventory.selectedInstance);
        Assert.Equal(SelectItemMode.Use, inventory.selectedInstance!.selectItemMode);
    }

    [Fact]
    public void Crafting_into_a_given_collection_returns_the_stack_made_and_leaves_the_player_alone()
    {
        var target = new InvCollection();
        var recipe = RecipeOf("A1 B1");

        // The grid is made inline, and selectAfter is not passed, so nothing ends up selected.
        var made = inventory.PerformCrafting(Grid("A1 B1"), recipe, target);

        Assert.Same(target.InvInstances[0], made);
        Assert.Equal((Result, 1), (made!.ItemID, made.Count));
        Assert.Empty(Player.InvInstances);
        Assert.Null(inventory.selectedInstance);
    }

    [Fact]
    public void A_grid_is_made_on_first_ask_and_keeps_inner_gaps_whatever_the_setting()
    {
        // With this setting off, a container drops its gaps; an ingredient grid keeps them all the
        // same.
        settings.canReorderItems = false;
        var grid = inventory.GetIngredientsInvCollection("Crafting", "Grid");

        Assert.Same(grid, inventory.GetIngredientsInvCollection("Crafting", "Grid"));
        Assert.NotSame(grid, inventory.GetIngredientsInvCollection("Crafting", "Other"));
        // Three requests have been made, but both names together identify a grid, and only two
        // pairs differ.
        Assert.Equal(2, inventory.ingredientCollections.Count);
        grid.InvInstances.AddRange(new[] { new InvInstance(A, 1), null, new InvInstance(B, 1) });
        grid.Clean();
        Assert.Equal("A1 - B1", Slots(grid));
    }

    [Fact]
    public void Removing_a_recipe_hands_back_that_grid_only_and_removing_recipes_hands_back_every_grid()
    {
        var grid = Grid("A2 - B1");
        var other = inventory.GetIngredientsInvCollection("Crafting", "Other");
        other.Add(new InvInstance(C, 4));

        inventory.RemoveRecipe("Crafting", "Grid");
        // The gap between A2 and B1 is not carried over to the player, and the other grid keeps
        // its C4.
        Assert.Equal(("", "C4", "A2 B1"), (Slots(grid), Slots(other), Slots(Player)));

        inventory.RemoveRecipes();
        // The first grid is already empty, so only C4 is added, after the stacks handed back
        // earlier.
        Assert.Equal(("", "A2 B1 C4"), (Slots(other), Slots(Player)));
    }

    [Theory]
    [InlineData(false, 2, 2)]
    [InlineData(true, 4, 2)]
    public void Reordering_drops_invalid_entries_only_when_gaps_are_not_allowed_and_removing_empty_slots_always_does(bool canReorder, int reordered, int withoutGaps)
    {
        settings.canReorderItems = canReorder;
        // Two of the four entries are invalid: the null, and the one for item 99, which is not
        // defined. With gaps allowed, reordering keeps all four.
        var list = new List<InvInstance?> { new(A, 1), null, new(99, 1), new(B, 1) };

        Assert.Equal(reordered, inventory.ReorderItems(list).Count);
        Assert.Equal(withoutGaps, inventory.RemoveEmptySlots(list).Count);
    }

    [Fact]
    public void A_new_recipe_takes_the_smallest_free_ID_and_is_labelled_after_it()
    {
        var recipe = new Recipe(new[] { 1, 0, 3 });

        // The label counts from one, so ID 2 becomes "Recipe 3".
        Assert.Equal((2, "Recipe 3"), (recipe.id, recipe.label));
    }
}
