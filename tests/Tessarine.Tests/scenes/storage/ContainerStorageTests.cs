/*
 * Boots a yard whose tool chest holds an oil can and a barn key, then changes the chest or its
 * stored record and reads the slots back as short text. Some tests go through a real revisit;
 * others plant a handmade record with StoreYardWith and restore it with ReturnCurrentLevelData.
 * The last test never gets a running scene, since its faulty chest must already fail while the
 * content loads.
 */
namespace Tessarine.Tests;

/// <summary>Saved containers through the real level storage, and the content check of a container's entries.</summary>
public sealed class ContainerStorageTests : StorageTest
{
    private const int ChestID = 221;
    private const string Items = """
        "bins": [ { "id": 0, "label": "Valuables" }, { "id": 1, "label": "Tools" } ],
        "items": [ { "id": 3, "label": "Oil can", "binID": 1 }, { "id": 4, "label": "Barn key", "binID": 0 },
                   { "id": 7, "label": "Coin", "binID": 0, "canCarryMultiple": true, "maxCount": 99 } ]
        """;

    /// <summary>
    /// Both arguments are raw JSON spliced into the chest, so a test can set limits or write faulty
    /// entries. In an entry, linkedID names the inventory item and id is the entry's own number,
    /// which may not repeat.
    /// </summary>
    private void BootChest(string chestFields = "\"maxSlots\": 4", string entries = "{ \"linkedID\": 3, \"id\": 0 }, { \"linkedID\": 4, \"id\": 1 }")
    {
        WriteConfiguration();
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", " + Items + " }");
        BootYardAndBarn(ObjectWith("Tool chest", null,
            "{ \"kind\": \"Container\", \"label\": \"Tool chest\", " + chestFields + ", \"items\": [ " + entries + " ] }",
            "{ \"kind\": \"RememberContainer\", \"constantID\": " + ChestID + " }"));
    }

    private static Container Chest => Find<Container>("Tool chest");

    /// <summary>
    /// Writes item and count per slot, such as "7×12 3×1", with "-" for an invalid slot, so a gap
    /// in the collection shows up in a comparison.
    /// </summary>
    private static string Slots(InvCollection collection) =>
        string.Join(" ", collection.InvInstances.Select(s => InvInstance.IsValid(s) ? s.ItemID + "×" + s.Count : "-"));

    [Fact]
    public void What_was_taken_from_the_chest_stays_taken_after_a_revisit_and_the_record_holds_the_save_text_alone()
    {
        BootChest();
        Chest.Remove(3);

        var saved = Serializer.LoadScriptData<ContainerData>(Find<RememberContainer>("Tool chest").SaveData())!;
        // The text starts with item 4 and count 1, all that is left after removing item 3. The
        // three separate list fields stay empty when saving.
        Assert.Equal((ChestID, "4:1:#:#:#", "", "", ""), (saved.objectID, saved.collectionData, saved._linkedIDs, saved._counts, saved._IDs));

        LeaveYardAndComeBack();

        Assert.Equal("4×1", Slots(Chest.invCollection));
        Assert.False(Find<RememberContainer>("Tool chest").loadedData);
    }

    /// <summary>
    /// When linked IDs are present they win over collectionData, as in the third row, where item 4
    /// is not loaded. In the fourth row the third ID has no count and is dropped. A record with
    /// nothing in it empties the chest and does not bring back the designer's entries.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("", "", "7:12:#:#:#|3:1:#:#:#", "7×12 3×1")]
    [InlineData("3|7", "1|2", "4:1:#:#:#", "3×1 7×2")]
    [InlineData("3|7|4", "1|2", "", "3×1 7×2")]
    public void A_loaded_record_replaces_the_collection_whole_in_either_form(string linkedIDs, string counts, string collectionData, string expected)
    {
        BootChest();
        var before = Chest.invCollection;

        StoreYardWith(new ContainerData { objectID = ChestID, _linkedIDs = linkedIDs, _counts = counts, collectionData = collectionData });
        Storage.ReturnCurrentLevelData();

        Assert.NotSame(before, Chest.invCollection);
        Assert.Equal(expected, Slots(Chest.invCollection));
    }

    [Fact]
    public void After_a_load_a_full_chest_still_refuses_a_fifth_stack_and_other_categories()
    {
        BootChest("\"maxSlots\": 4, \"limitToCategory\": true, \"categoryIDs\": [ 0 ]", entries: "{ \"linkedID\": 4, \"id\": 0 }");
        StoreYardWith(new ContainerData { objectID = ChestID, collectionData = "4:1:#:#:#|7:99:#:#:#|7:99:#:#:#|7:99:#:#:#" });
        Storage.ReturnCurrentLevelData();

        Assert.Equal(4, Chest.invCollection.InvInstances.Count);
        // The three coin stacks are already at their maximum of 99, so 99 more would need a fifth
        // slot.
        Assert.Null(Chest.Add(7, 99));
        Chest.Remove(7);
        // The oil can is in category 1 and the chest takes only category 0. The coin accepted next
        // shows that there was room, so the category caused the refusal.
        Assert.Null(Chest.Add(3, 1));
        Assert.NotNull(Chest.Add(7, 1));
    }

    /// <summary>
    /// With no container to fill, loading leaves the component as it was and logs nothing, and
    /// saving again gives an empty collection text.
    /// </summary>
    [Fact]
    public void A_record_for_an_object_without_a_container_is_ignored()
    {
        WriteConfiguration();
        WriteContent("managers/InventoryManager.json", "{ \"kind\": \"InventoryManager\", " + Items + " }");
        BootYardAndBarn(With("Shelf", "RememberContainer", 222));
        var keeper = Find<RememberContainer>("Shelf");

        keeper.LoadData(Serializer.SaveScriptData<ContainerData>(new ContainerData { objectID = 222, collectionData = "4:1:#:#:#" }));

        Assert.Null(keeper.container);
        Assert.Equal("", Serializer.LoadScriptData<ContainerData>(keeper.SaveData())!.collectionData);
        Assert.Empty(EngineLog.Captured);
    }

    /// <summary>
    /// The first row gives two entries the ID 2, and the error points at the second of them. The
    /// second row differs from linkedID only in the case of its last letter, which is enough to
    /// make the field unknown.
    /// </summary>
    [Theory]
    [InlineData("{ \"linkedID\": 3, \"id\": 2 }, { \"linkedID\": 4, \"id\": 2 }", "components[0].items[1].id", "the ID 2 is already taken by items[0]")]
    [InlineData("{ \"linkedID\": 3, \"id\": 0 }, { \"linkedId\": 4, \"id\": 1 }", "components[0].items[1].linkedId", "linkedId")]
    public void A_repeated_entry_ID_or_an_unknown_field_in_a_container_is_a_load_error_naming_the_file_the_object_and_the_field(string entries, string field, string problem)
    {
        var error = Assert.Throws<ContentLoadError>(() => BootChest(entries: entries));

        Assert.Equal(("scenes/Yard.json", "Tool chest", field), (error.File, error.ObjectName, error.Field));
        Assert.Contains(problem, error.Message);
    }
}
