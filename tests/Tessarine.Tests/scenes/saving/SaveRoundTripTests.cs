/*
 * Saves and reloads a small booted game, then feeds hand-written texts to the separate readers.
 * The main test gives many parts a distinctive state, saves slot 1, overwrites that state with
 * other values, loads, and compares both the live objects and the texts held in the save data. The
 * remaining tests call the load and save methods directly, without a slot file, to pin down how
 * missing, malformed and unknown entries are treated. Every test starts with Boot, whose content
 * supplies the IDs that the saved texts refer to.
 */
namespace Tessarine.Tests;

/// <summary>What the framework's parts hand the save and take back: each text reads back into the same state.</summary>
public sealed class SaveRoundTripTests : SaveTest
{
    /// <summary>
    /// Item 2 has a maximum count of 10, which the collection test relies on when it asks for 40.
    /// Objective 3 needs a second state so that the saved state 1 differs from the state with ID 0.
    /// </summary>
    private const string Inventory = "\"items\": [ { \"id\": 1, \"label\": \"Key\" }, { \"id\": 2, \"label\": \"Coin\", \"canCarryMultiple\": true, \"maxCount\": 10 } ], "
        + "\"documents\": [ { \"ID\": 1 }, { \"ID\": 2 } ], \"objectives\": [ { \"ID\": 3, \"states\": [ { \"ID\": 0 }, { \"ID\": 1 } ] } ]";

    /// <summary>
    /// Menu 0 has two elements, so its visibility text carries two digits. Menu 1 has none and is
    /// expected to leave no entry in that text.
    /// </summary>
    private const string Menus = "{ \"id\": 0, \"title\": \"Bag\", \"elements\": [ { \"kind\": \"MenuInventoryBox\", \"ID\": 0 }, { \"kind\": \"MenuJournal\", \"ID\": 1 } ] }, { \"id\": 1, \"title\": \"Empty\" }";

    private static readonly string s_hero = ObjectWith("Hero", null, "{ \"kind\": \"Player\", \"id\": 0 }");

    private void Boot() =>
        BootSaves("\"activeInputs\": [ { \"ID\": 1, \"inputName\": \"Jump\" }, { \"ID\": 2, \"inputName\": \"Run\" } ]", yard: new[] { s_hero },
            variables: "\"timers\": [ { \"id\": 2, \"label\": \"Fuse\", \"maxValue\": 100 } ]", menus: Menus, inventory: Inventory);

    [Fact]
    public void Everything_a_save_gathers_comes_back_on_loading_in_place()
    {
        Boot();
        var inventory = ZazoDizorid.runtimeInventory!;
        var documents = ZazoDizorid.runtimeDocuments!;
        var objectives = ZazoDizorid.runtimeObjectives!;
        var languages = ZazoDizorid.runtimeLanguages!;
        var bag = ZazoDizorid.playerMenus!.GetMenus()[0];
        var box = (MenuInventoryBox)bag.elements[0];
        var hero = ZazoDizorid.player!;

        // The -1 entry names no item and is dropped, so item 2 lands at index 1, the instance
        // selected next.
        inventory.AssignPlayerInventory(InvCollection.LoadData("1:1|-1:0|2:4"));
        inventory.SelectItem(inventory.PlayerInvCollection.InvInstances[1], SelectItemMode.Give);
        documents.collectedDocuments.AddRange(new[] { 2, 1 });
        documents.OpenDocument(2);
        documents.lastOpenPages[2] = 3;
        objectives.playerObjectiveInstances.Add(new ObjectiveInstance(3, 1));
        bag.elements[1].isVisible = false;
        languages.MarkLineAsSpoken(12);
        languages.MarkLineAsSpoken(7);
        Settings.activeInputs[0].isEnabled = false;
        Settings.activeInputs[1].isEnabled = true;
        ZazoDizorid.variablesManager!.timers[0].Value = 6f;
        hero.transform.position = new Vector3(2, 0, 5);
        SaveAndWait(() => SaveSystem.SaveGame(1));

        // From here each value is moved away from what was saved, so the assertions after the load
        // can hold only if loading put it back.
        inventory.AssignPlayerInventory(new InvCollection());
        inventory.SetNull();
        documents.ClearCollection();
        documents.CloseDocument();
        documents.lastOpenPages.Clear();
        objectives.ClearUniqueToPlayer();
        bag.elements[1].isVisible = true;
        // The offset is moved only after the save, and loading must bring it back to 0.
        box.offset = 4;
        languages.spokenOnceSpeechLineIDs.Clear();
        Settings.activeInputs[0].isEnabled = true;
        Settings.activeInputs[1].isEnabled = false;
        ZazoDizorid.variablesManager!.timers[0].Value = 0f;
        hero.transform.position = Vector3.Zero;

        Assert.True(SaveSystem.LoadGame(1));

        Assert.Equal("1:1:#:#:#|2:4:#:#:#", inventory.PlayerInvCollection.GetSaveData());
        // The selection has to be the very instance inside the reloaded collection; an equal copy
        // would fail here.
        Assert.Same(inventory.PlayerInvCollection.InvInstances[1], inventory.selectedInstance);
        Assert.Equal(SelectItemMode.Give, inventory.selectedInstance!.selectItemMode);
        Assert.Equal(new[] { 2, 1 }, documents.collectedDocuments);
        Assert.Equal(((int?)2, 3), (documents.activeDocument?.ID, documents.lastOpenPages[2]));
        Assert.Equal((3, 1), (objectives.playerObjectiveInstances.Single().linkedObjective!.ID, objectives.playerObjectiveInstances.Single().currentStateID));
        Assert.Equal((true, false, 0), (bag.elements[0].isVisible, bag.elements[1].isVisible, box.offset));
        Assert.Equal(new[] { 12, 7 }, languages.spokenOnceSpeechLineIDs);
        Assert.Equal((false, true), (Settings.activeInputs[0].isEnabled, Settings.activeInputs[1].isEnabled));
        Assert.Equal(6f, ZazoDizorid.variablesManager!.timers[0].Value);
        Assert.Equal(new Vector3(2, 0, 5), hero.transform.position);
        var main = Saves.saveData.mainData;
        // The stored texts, traced: input 1 off and input 2 on give "1:0|2:1"; the spoken lines
        // keep their order as "12:7"; menu 0 with its first element shown and its second hidden
        // gives "0:10". The selection is stored as item ID 2, not as index 1.
        Assert.Equal(("1:0|2:1", "12:7", "0:10", 2, true), (main.activeInputsData, main.spokenLinesData, main.menuElementVisibilityData, main.selectedInventoryID, main.isGivingItem));
    }

    [Fact]
    public void A_selection_saved_without_a_valid_item_loads_as_none_and_an_item_the_player_lacks_is_not_selected()
    {
        Boot();
        var inventory = ZazoDizorid.runtimeInventory!;

        inventory.LoadMainData(new MainData { selectedInventoryID = -1 });
        Assert.Null(inventory.selectedInstance);
        // Item 1 exists, but the player carries nothing yet, so the selection stays empty and a
        // warning is logged. After Add(1) the same data selects it, in Use mode because
        // isGivingItem is left false.
        inventory.LoadMainData(new MainData { selectedInventoryID = 1 });
        Assert.Null(inventory.selectedInstance);
        Assert.Contains(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("but player is not carrying it."));
        inventory.Add(1);
        inventory.LoadMainData(new MainData { selectedInventoryID = 1 });
        Assert.Equal((1, SelectItemMode.Use), (inventory.selectedInstance!.ItemID, inventory.selectedInstance.selectItemMode));
        // ID 77 matches no item. The earlier selection of item 1 must be cleared rather than kept,
        // and with nothing selected the giving flag is written back as false and the ID as -1.
        inventory.LoadMainData(new MainData { selectedInventoryID = 77, isGivingItem = true });
        Assert.Null(inventory.selectedInstance);
        Assert.False(inventory.SaveMainData(default).isGivingItem);
        Assert.Equal(-1, inventory.SaveMainData(default).selectedInventoryID);
    }

    /// <summary>
    /// In the first case "x" is no number, -1 is an empty place and 99 is unknown, so items 1 and 2
    /// remain. In the second, 40 is cut to the item's maximum of 10 and a bare "1" counts as one
    /// unit. An empty text gives an empty collection.
    /// </summary>
    [Theory]
    [InlineData("1:1|x:2|-1:0|99:1|2:4", "1:1:#:#:#|2:4:#:#:#")]
    [InlineData("2:40|1", "2:10:#:#:#|1:1:#:#:#")]
    [InlineData("", "")]
    public void A_collection_text_reads_back_skipping_what_names_no_item(string text, string readBack)
    {
        Boot();
        Assert.Equal(readBack, InvCollection.LoadData(text).GetSaveData());
    }

    [Fact]
    public void Active_inputs_and_spoken_lines_skip_what_does_not_read()
    {
        Boot();
        // Both inputs start off, so only an entry that was accepted can turn one on.
        foreach (var input in Settings.activeInputs) input.isEnabled = false;
        // Only "1:1" is taken. "bad" has no state, "2:x" has an unreadable one, input 3 does not
        // exist, and "2:1:0" has one field too many, so input 2 stays off.
        ActiveInput.LoadSaveData("1:1|bad|2:x|3:1|2:1:0");
        Assert.Equal((true, false), (Settings.activeInputs[0].isEnabled, Settings.activeInputs[1].isEnabled));
        Assert.Equal("1:1|2:0", ActiveInput.CreateSaveData(Settings.activeInputs));
        Assert.Equal("", ActiveInput.CreateSaveData(new List<ActiveInput>()));

        var languages = ZazoDizorid.runtimeLanguages!;
        // The unreadable "x" and the empty piece between the two colons are skipped, leaving 4 and
        // 9 in their order.
        languages.LoadMainData(new MainData { spokenLinesData = "4:x::9" });
        Assert.Equal(new[] { 4, 9 }, languages.spokenOnceSpeechLineIDs);
    }
}
