using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// Finding the recipe a 9-slot grid makes among 50, in the booted Yard. Every recipe but the last names all
/// nine items in the grid and one more that is not there, so each is ruled out only at its last ingredient
/// (with specific slots: at the grid's last slot); the last recipe matches.
/// </summary>
[MemoryDiagnoser]
public class CraftingBenchmark
{
    private const int Recipes = 50;
    private const int GridSlots = 9;

    private TestHost? _host;
    private InventoryManager? _anySlots, _specificSlots;
    private InvCollection? _grid;

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        _anySlots = Asset(specific: false);
        _specificSlots = Asset(specific: true);
        ZazoDizorid.inventoryManager = _anySlots;
        _grid = ZazoDizorid.runtimeInventory!.GetIngredientsInvCollection("Crafting", "Grid");
        for (int id = 0; id < GridSlots; id++) _grid.InvInstances.Add(new InvInstance(id, 1));
    }

    private static InventoryManager Asset(bool specific)
    {
        var asset = new InventoryManager();
        for (int id = 0; id <= GridSlots; id++) asset.items.Add(new InvItem(id) { canCarryMultiple = true, maxCount = 99 });
        for (int r = 0; r < Recipes; r++)
        {
            var recipe = new Recipe { id = r, useSpecificSlots = specific, resultID = 0 };
            bool last = r == Recipes - 1;
            for (int id = 0; id < GridSlots - 1; id++) recipe.ingredients.Add(new Ingredient(id, 1, id + 1));
            if (last) recipe.ingredients.Add(new Ingredient(GridSlots - 1, 1, GridSlots));
            else
            {
                recipe.ingredients.Add(new Ingredient(GridSlots, 1, GridSlots));
                recipe.ingredients.Add(new Ingredient(GridSlots - 1, 1, GridSlots + 1));
            }
            asset.recipes.Add(recipe);
        }
        return asset;
    }

    [Benchmark]
    public int AnySlots()
    {
        ZazoDizorid.inventoryManager = _anySlots;
        return ZazoDizorid.runtimeInventory!.CalculateRecipe(_grid)!.id;
    }

    [Benchmark]
    public int SpecificSlots()
    {
        ZazoDizorid.inventoryManager = _specificSlots;
        return ZazoDizorid.runtimeInventory!.CalculateRecipe(_grid)!.id;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
