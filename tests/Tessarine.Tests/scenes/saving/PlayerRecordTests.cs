/*
 * Boots the save system and checks how player records are found, made, filled from the game and
 * read back into a player. Tests that need a running game call BootWithTemplate first, then work
 * on the shared Saves and ZazoDizorid state it leaves behind. SaveCurrentPlayerData and
 * SavePlayerData carry values from the game to a record; ReturnPlayerData and AssignPlayerData
 * carry them from a record to a player. GetPlayerData is the lookup between them, and it may add a
 * record as a side effect, which is why some tests count the list.
 */
namespace Tessarine.Tests;

/// <summary>The player records inside the save data: finding and making them, filling them from the game, and placing players from them.</summary>
public sealed class PlayerRecordTests : SaveTest
{
    /// <summary>
    /// Passing this as a yard object gives the game an active player with ID 0, at (1, 2, 3) and
    /// turned 90 degrees about Y.
    /// </summary>
    private static readonly string s_hero = ObjectWith("Hero", "\"transform\": { \"position\": [1, 2, 3], \"rotation\": [0, 90, 0] }", "{ \"kind\": \"Player\", \"id\": 0 }");

    private void BootWithTemplate(string settings = "", params string[] yard)
    {
        // Written before the boot because the settings name this asset. Its position (5, 0, 6)
        // marks any record that was filled from the template.
        WriteContent("templates/Stranger.json",
            "{ \"objects\": [ { \"id\": \"s\", \"name\": \"Stranger\", \"transform\": { \"position\": [5, 0, 6] }, \"components\": [ { \"kind\": \"Player\" } ] } ] }");
        // Extra settings follow a comma only when there are some. Item 1, document 4 and objective
        // 3 with state 2 are the IDs the belongings test uses.
        BootSaves("\"player\": { \"asset\": \"templates/Stranger.json\" }" + (settings.Length > 0 ? ", " + settings : ""), yard: yard,
            inventory: "\"items\": [ { \"id\": 1, \"label\": \"Key\" } ], \"documents\": [ { \"ID\": 4 } ], \"objectives\": [ { \"ID\": 3, \"states\": [ { \"ID\": 0 }, { \"ID\": 2 } ] } ]");
    }

    [Theory]
    [InlineData(3, "Yard", 5, "Barn", 3, "Yard")]
    [InlineData(3, "Yard", 3, "Yard", -1, "")]
    [InlineData(-1, "", 0, "Yard", -1, "")]
    public void The_scene_history_moves_on_only_to_another_scene(int current, string currentName, int next, string nextName, int previous, string previousName)
    {
        var record = new PlayerData { currentScene = current, currentSceneName = currentName };

        // Index and name are moved by separate overloads, so both calls are needed. In the first
        // row 3/Yard becomes the previous scene; in the third, leaving -1 records no previous
        // scene.
        record.UpdateCurrentAndShiftPrevious(next);
        record.UpdateCurrentAndShiftPrevious(nextName);

        Assert.Equal((next, nextName, previous, previousName), (record.currentScene, record.currentSceneName, record.previousScene, record.previousSceneName));
    }

    [Fact]
    public void Without_switching_a_record_is_made_once_and_filled_from_the_settings_player_only_while_a_player_is_active()
    {
        BootWithTemplate("", s_hero);
        int records = Saves.saveData.playerData.Count;

        // No record 7 exists yet, so the first call adds one and the second must return the same
        // object, leaving the count up by exactly one.
        var made = Saves.GetPlayerData(7)!;
        Assert.Same(made, Saves.GetPlayerData(7));
        Assert.Equal((7, 5f, 6f), (made.playerID, made.playerLocX, made.playerLocZ));
        Assert.Equal(records + 1, Saves.saveData.playerData.Count);

        // With no active player the new record stays unfilled: X is 0, not the template's 5, and
        // the scene is -1.
        ZazoDizorid.player = null;
        var empty = Saves.GetPlayerData(8)!;
        Assert.Equal((8, 0f, -1), (empty.playerID, empty.playerLocX, empty.currentScene));
        Assert.Equal((0, "Yard"), (Saves.GetPlayerSceneIndex(0), Saves.GetPlayerSceneName(0)));
    }

    [Fact]
    public void With_switching_a_negative_ID_or_one_without_a_blueprint_has_no_record()
    {
        BootWithTemplate("\"playerSwitching\": \"Allow\", \"players\": [ { \"ID\": 1, \"isDefault\": true, \"playerOb\": { \"asset\": \"templates/Stranger.json\" } } ]");
        int records = Saves.saveData.playerData.Count;

        Assert.Null(Saves.GetPlayerData(-3));
        Assert.Null(Saves.GetPlayerData(9));
        Assert.Equal((-1, ""), (Saves.GetPlayerSceneIndex(9), Saves.GetPlayerSceneName(9)));
        // The refused lookups for -3 and 9 must not leave empty records behind.
        Assert.Equal(records, Saves.saveData.playerData.Count);

        var fromBlueprint = Saves.GetPlayerData(1)!;
        Assert.Equal((1, 5f), (fromBlueprint.playerID, fromBlueprint.playerLocX));
    }

    [Fact]
    public void The_current_players_record_holds_its_scene_belongings_and_position()
    {
        BootWithTemplate("", s_hero);
        var inventory = ZazoDizorid.runtimeInventory!;
        // The entry with ID -1 does not reach the record: "1:1|-1:0" is saved as "1:1:#:#:#".
        inventory.AssignPlayerInventory(InvCollection.LoadData("1:1|-1:0"));
        var documents = ZazoDizorid.runtimeDocuments!;
        documents.collectedDocuments.Add(4);
        documents.OpenDocument(new Document { ID = 4 });
        documents.lastOpenPages[4] = 2;
        ZazoDizorid.runtimeObjectives!.playerObjectiveInstances.Add(new ObjectiveInstance(3, 2));

        Saves.SaveCurrentPlayerData();

        var record = Saves.GetPlayerData(0)!;
        Assert.Equal((0, "Yard", "", ""), (record.currentScene, record.currentSceneName, record.openSubScenes, record.openSubSceneNames));
        Assert.Equal(("1:1:#:#:#", 4, "4", "4:2", "3:2"), (record.inventoryData, record.activeDocumentID, record.collectedDocumentData, record.lastOpenDocumentPagesData, record.playerObjectivesData));
        Assert.Equal((1f, 2f, 3f), (record.playerLocX, record.playerLocY, record.playerLocZ));
        Assert.Equal(90f, record.playerRotY, 3);

        // During a player switch the recorded position is kept, so X stays 1 although the player
        // now stands at 9.
        Saves.loadingGame = LoadingGame.JustSwitchingPlayer;
        ZazoDizorid.player!.transform.position = new Vector3(9, 9, 9);
        Saves.SaveCurrentPlayerData();
        Assert.Equal(1f, record.playerLocX);
    }

    [Fact]
    public void Without_a_player_the_record_has_no_portrait_and_the_empty_player_ID()
    {
        BootWithTemplate();
        var record = new PlayerData { playerID = 5, playerPortraitGraphic = "face" };

        // The null player overwrites ID 5 with 0 and clears the portrait, while the scene is still
        // filled in as 0.
        Saves.SavePlayerData(record, null);

        Assert.Equal(("", 0, 0), (record.playerPortraitGraphic, record.playerID, record.currentScene));
    }

    [Fact]
    public void A_player_is_placed_where_its_records_say()
    {
        BootWithTemplate("", s_hero);
        var hero = ZazoDizorid.player!;
        var record = new PlayerData { playerID = 0, playerLocX = -4, playerLocY = 1, playerLocZ = 8, playerRotY = 180 };

        Saves.ReturnPlayerData(record, hero);
        Assert.Equal(new Vector3(-4, 1, 8), hero.transform.position);
        Assert.Equal(180f, hero.transform.eulerAngles.Y, 3);

        // The local record is not in the save data, so an X of 11 shows that AssignPlayerData
        // looked up the stored record by the player's ID.
        Saves.GetPlayerData(0)!.playerLocX = 11;
        Saves.AssignPlayerData(hero);
        Assert.Equal(11f, hero.transform.position.X);
        Saves.ReturnPlayerData(record, null);
    }
}
