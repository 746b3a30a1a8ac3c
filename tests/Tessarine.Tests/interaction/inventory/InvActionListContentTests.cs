/*
 * Loads small JSON assets through the test host and checks how the content loader reads item
 * action lists and inventory item records. Each test writes its JSON with WriteContent, opens the
 * host, then calls Assets.Load. Good content must give typed objects and shared references, while
 * bad content must throw a ContentLoadError whose text points at the asset and the faulty field.
 */
namespace Tessarine.Tests;

/// <summary>Item list assets and the item records of the inventory asset read through the closed kinds, as any content does.</summary>
public sealed class InvActionListContentTests : TessarineTest
{
    /// <summary>
    /// Serves both as the path written to disk and as the text expected in the error message.
    /// </summary>
    private const string File = "resources/SaveableData/ActionLists/TieRope.json";

    [Fact]
    public void An_item_list_asset_loads_as_its_own_kind_and_an_item_names_it()
    {
        WriteContent(File, "{ \"kind\": \"InvActionList\", \"actions\": [ { \"kind\": \"ActionComment\", \"comment\": \"Tied.\" } ] }");
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", \"unhandledCombine\": { \"asset\": \"" + File + "\" }, "
            + "\"items\": [ { \"id\": 0, \"combineInteractions\": [ { \"idPlusOne\": 1, \"combineID\": 1, \"actionList\": { \"asset\": \"" + File + "\" } } ] } ] }");
        OpenHostWithContent();

        var asset = (InventoryManager)Assets.Load("managers/InventoryManager.json");

        // The "kind" in the referenced asset decides the concrete type, so the reference must
        // arrive as an InvActionList.
        var list = Assert.IsType<InvActionList>(asset.items[0].combineInteractions[0].actionList);
        // Two references to one path must give the same object, not two loaded copies.
        Assert.Same(list, asset.unhandledCombine);
        Assert.Single(list.actions);
    }

    /// <summary>
    /// The second row has a wrong kind and no wrong field, so its null field skips the last
    /// assertion.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"InvActionList\", \"actionz\": [] }", File, "actionz")]
    [InlineData("{ \"kind\": \"InvActionLists\" }", File, null)]
    public void An_unknown_field_or_kind_in_an_item_list_asset_is_a_load_error_naming_the_file(string text, string file, string? field)
    {
        WriteContent(File, text);
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load(File));

        Assert.Contains(file, error.Message);
        if (field is not null) Assert.Contains("field '" + field + "'", error.Message);
    }

    [Fact]
    public void An_unknown_field_in_an_item_record_is_a_load_error_naming_the_asset_and_the_field()
    {
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", \"items\": [ { \"id\": 0, \"carryOnStrat\": true } ] }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/InventoryManager.json"));

        Assert.StartsWith("managers/InventoryManager.json: object 'InventoryManager', field '", error.Message);
        Assert.Contains("carryOnStrat", error.Message);
    }
}
