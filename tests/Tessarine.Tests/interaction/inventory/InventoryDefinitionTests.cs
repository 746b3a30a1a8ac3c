/*
 * Covers the definitions behind the inventory: items, categories, properties, interactions and
 * recipes. The first tests call constructors and Upgrade directly, while the later ones write a
 * JSON asset, open the host and load it, to check defaults, upgrading and the rejection of
 * repeated IDs. The last test checks how two texts are joined in left-to-right and right-to-left
 * languages, which needs a persistent engine carrying RuntimeLanguages.
 */
namespace Tessarine.Tests;

/// <summary>Item definitions, categories, properties and interaction entries: new IDs, the legacy upgrade and the asset's ID check.</summary>
public sealed class InventoryDefinitionTests : TessarineTest
{
    /// <summary>
    /// The existing IDs may come in any order, and gaps are filled first: 0 and 2 give 1, while 1
    /// and 0 give 2. The default labels count from one, so ID 2 is named "Inventory item 3".
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0 }, 2)]
    [InlineData(new[] { 0, 2 }, 1)]
    [InlineData(new int[0], 0)]
    public void New_items_categories_and_properties_take_the_smallest_free_ID(int[] existing, int id)
    {
        var item = new InvItem(existing);
        var bin = new InvBin(existing);
        var property = new InvVar(existing);

        Assert.Equal((id, id, id), (item.id, bin.id, property.id));
        Assert.Equal(("Inventory item " + (id + 1), "Category " + (id + 1), "Property " + (id + 1)), (item.label, bin.label, property.label));
        Assert.Equal((999, -1, "Use", "on"), (item.maxCount, item.binID, item.hotspotPrefix1.label, item.hotspotPrefix2.label));
    }

    /// <summary>
    /// The stored idPlusOne is one above the ID. Stored values 2 and 1 lead to 3, which is ID 2;
    /// stored values 1 and 3 leave 2 free, which is ID 1.
    /// </summary>
    [Fact]
    public void A_new_interaction_takes_the_smallest_free_ID_of_its_items_list()
    {
        var uses = new List<InvInteraction> { new() { idPlusOne = 2 }, new() { idPlusOne = 1 } };
        var combines = new List<InvCombineInteraction> { new() { idPlusOne = 1 }, new() { idPlusOne = 3 } };

        var use = new InvInteraction(uses);
        var combine = new InvCombineInteraction(combines);

        Assert.Equal((3, 2), (use.idPlusOne, use.ID));
        Assert.Equal((2, 1), (combine.idPlusOne, combine.ID));
    }

    /// <summary>
    /// The property values and the icon are copied as new objects, so raising the copy's value to 9
    /// leaves the 2 in the original.
    /// </summary>
    [Fact]
    public void A_copied_definition_has_its_own_properties_and_icon()
    {
        var rope = new InvItem(1) { label = "Rope", canCarryMultiple = true, maxCount = 4, cursorIcon = new CursorIcon { id = 2, size = 0.1f } };
        rope.vars.Add(new InvVar(0, VariableType.Integer) { val = 2, categoryIDs = { 1 } });

        var copy = new InvItem(rope);
        copy.vars[0].val = 9;

        Assert.Equal(("Rope", 1, true, 4), (copy.label, copy.id, copy.canCarryMultiple, copy.maxCount));
        Assert.Equal((2, 9), (rope.vars[0].val, copy.vars[0].val));
        Assert.NotSame(rope.cursorIcon, copy.cursorIcon);
        Assert.Equal((2, 0.1f), (copy.cursorIcon.id, copy.cursorIcon.size));
    }

    [Fact]
    public void Upgrading_moves_the_legacy_fields_once_and_in_memory_only()
    {
        var list = new ActionListAsset();
        var item = new InvItem(0)
        {
            maxCount = 0, carryOnStartID = 2, selectSingle = true,
            combineID = { 5, 6 }, combineActionList = { list, null },
        };
        var separate = new InvItem(1) { canCarryMultiple = true, useSeparateSlots = true };

        item.Upgrade();
        separate.Upgrade();
        // The second run on the same item must change nothing. It can only do so because the first
        // one cleared the legacy fields; otherwise the start ID and the combine entries would be
        // added again.
        item.Upgrade();

        // A maximum of 0 becomes 999, the old start ID is reset to -1 once it is in the list, and
        // selectSingle turns into the Single stacking mode.
        Assert.Equal((999, -1, ItemStackingMode.Single, false), (item.maxCount, item.carryOnStartID, item.itemStackingMode, item.selectSingle));
        Assert.Equal(new[] { 2 }, item.carryOnStartIDs);
        // The two legacy lists are paired by position and the new entries numbered from 0. A
        // missing action list stays null and does not drop its entry.
        Assert.Equal(new[] { (5, list, 0), (6, (ActionListAsset?)null, 1) }, item.combineInteractions.Select(c => (c.combineID, c.actionList, c.ID)));
        Assert.Empty(item.combineID);
        // Separate slots are now expressed as a maximum of one per stack.
        Assert.Equal((1, false), (separate.maxCount, separate.useSeparateSlots));
    }

    [Fact]
    public void A_stack_upgrades_its_definition_and_the_content_file_stays_as_it_was()
    {
        const string text = "{ \"kind\": \"InventoryManager\", \"items\": [ { \"id\": 0, \"label\": \"Coin\", \"canCarryMultiple\": true, \"maxCount\": 0 } ] }";
        WriteContent("managers/InventoryManager.json", text);
        OpenHostWithContent();
        var asset = (InventoryManager)Assets.Load("managers/InventoryManager.json")!;

        // Building the stack upgrades the definition first, from 0 to 999, and then limits the
        // 1500 asked for to that maximum.
        var stack = new InvInstance(asset.items[0], 1500);

        Assert.Equal((999, 999), (asset.items[0].maxCount, stack.Count));
        // The upgrade changes only the loaded object, so the text on disk must be identical.
        Assert.Equal(text, File.ReadAllText(Path.Combine(ContentDir, "managers/InventoryManager.json")));
    }

    [Fact]
    public void A_recipe_loads_with_its_ingredients_and_defaults_and_an_unknown_ingredient_field_is_a_load_error()
    {
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", \"recipes\": [ { \"id\": 0, \"label\": \"Bucket on a rope\", "
            + "\"ingredients\": [ { \"itemID\": 1 }, { \"itemID\": 2, \"amount\": 3, \"slotNumber\": 4 } ], \"resultID\": 3, \"onCreateRecipe\": \"SelectItem\" } ] }");
        OpenHostWithContent();

        var recipe = ((InventoryManager)Assets.Load("managers/InventoryManager.json")).recipes.Single();

        Assert.Equal(("Bucket on a rope", 3, false, OnCreateRecipe.SelectItem), (recipe.label, recipe.resultID, recipe.useSpecificSlots, recipe.onCreateRecipe));
        // The first ingredient leaves out its amount and slot and gets 1 and index 0. Slot numbers
        // count from one, so slot 4 becomes crafting index 3.
        Assert.Equal(new[] { (1, 1, 0), (2, 3, 3) }, recipe.ingredients.Select(i => (i.itemID, i.amount, i.CraftingIndex)));
        // Field names are case-sensitive: "itemId" is not "itemID", and the error gives the full
        // path down to the ingredient.
        WriteContent("managers/Misspelt.json", "{ \"kind\": \"InventoryManager\", \"recipes\": [ { \"id\": 0, \"ingredients\": [ { \"itemId\": 1 } ] } ] }");
        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/Misspelt.json"));
        Assert.StartsWith("managers/Misspelt.json: object 'Misspelt', field 'recipes[0].ingredients[0].itemId'", error.Message);
    }

    /// <summary>
    /// The error points at the later entry and names the earlier one that holds the ID. For
    /// interactions the field is idPlusOne but the message gives the real ID, so a repeated 2 is
    /// reported as ID 1.
    /// </summary>
    [Theory]
    [InlineData("\"items\": [ { \"id\": 0 }, { \"id\": 1 }, { \"id\": 2 }, { \"id\": 1 } ]", "items[3].id", "the ID 1 is already taken by items[1]")]
    [InlineData("\"bins\": [ { \"id\": 4 }, { \"id\": 4 } ]", "bins[1].id", "the ID 4 is already taken by bins[0]")]
    [InlineData("\"invVars\": [ { \"id\": 0 }, { \"id\": 0 } ]", "invVars[1].id", "the ID 0 is already taken by invVars[0]")]
    [InlineData("\"recipes\": [ { \"id\": 1 }, { \"id\": 0 }, { \"id\": 1 } ]", "recipes[2].id", "the ID 1 is already taken by recipes[0]")]
    [InlineData("\"items\": [ { \"id\": 0, \"interactions\": [ { \"idPlusOne\": 1 }, { \"idPlusOne\": 1 } ] } ]", "items[0].interactions[1].idPlusOne", "the ID 0 is already taken by items[0].interactions[0]")]
    [InlineData("\"items\": [ { \"id\": 0 }, { \"id\": 1, \"combineInteractions\": [ { \"idPlusOne\": 2 }, { \"idPlusOne\": 3 }, { \"idPlusOne\": 2 } ] } ]", "items[1].combineInteractions[2].idPlusOne", "the ID 1 is already taken by items[1].combineInteractions[0]")]
    public void An_inventory_asset_that_repeats_an_ID_does_not_load(string lists, string field, string problem)
    {
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", " + lists + " }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/InventoryManager.json"));

        // The whole message is compared, so any change to its wording has to be made here as well.
        Assert.Equal("managers/InventoryManager.json: object 'InventoryManager', field '" + field + "': " + problem + "; each entry needs its own", error.Message);
    }

    /// <summary>
    /// A right-to-left language swaps the two texts. The space goes in only when both have content,
    /// and null counts as empty, so no row leaves a stray space at either end.
    /// </summary>
    [Theory]
    [InlineData("Use", "Rope", false, true, "Use Rope")]
    [InlineData("Use", "Rope", true, true, "Rope Use")]
    [InlineData("Use", "Rope", false, false, "UseRope")]
    [InlineData("", "Rope", true, true, "Rope")]
    [InlineData("Use", "", true, true, "Use")]
    [InlineData(null, null, false, true, "")]
    public void Two_texts_combine_in_the_languages_reading_order(string? first, string? second, bool rightToLeft, bool space, string combined)
    {
        OpenHost();
        Test.NewScene();
        var engine = new SceneNode("PersistentEngine");
        var languages = engine.AddComponent<RuntimeLanguages>();
        // The static helper is given only a language index, so the engine holding the language
        // list must be in place before it is called.
        ZazoDizorid.persistentEngine = engine;
        languages.languages.Add(new Language { name = "English" });
        languages.languages.Add(new Language { name = "Hebrew", isRightToLeft = true });

        Assert.Equal(combined, ZudUzud.CombineLanguageString(first, second, rightToLeft ? 1 : 0, space));
        Assert.Equal(rightToLeft, languages.LanguageReadsRightToLeft(rightToLeft ? 1 : 0));
        // Index 2 is one past the last language and -1 lies below the first; both must read as
        // left-to-right without throwing.
        Assert.False(languages.LanguageReadsRightToLeft(2) || languages.LanguageReadsRightToLeft(-1));
    }
}
