/*
 * Switches between player 0 in the Yard (scene 0) and player 1 in the Barn (scene 1), and checks
 * what the records, the scene and the save slots hold afterwards. SwitchToPlayerInDifferentScene
 * sets the current player ID and the loading state and asks the scene changer for the scene;
 * WaitForScene then lets the change finish before the new player is read. A refused change must
 * leave both values as they were. Whoever is being left has to be recorded with
 * SaveCurrentPlayerData before the switch if its latest place is to be kept.
 */
namespace Tessarine.Tests;

/// <summary>Two players in two scenes: switching to a player in another scene, a refused switch, the current player's record, and a save, restart and load of a switched game.</summary>
public sealed class PlayerSwitchingTests : SwitchingTest
{
    public PlayerSwitchingTests() : base(typeof(SwitchChanger)) { }

    [Fact]
    public void A_switch_makes_the_player_current_and_its_scene_starts_with_the_load_steps_not_the_start()
    {
        BootSwitching(persistentStandIns: typeof(SwitchChanger));
        Assert.Equal(0, ZazoDizorid.player!.ID);

        Saves.SwitchToPlayerInDifferentScene(1, 1, false);

        // Checked before waiting, because the ID and the loading state are set within the call,
        // and the state is back to No once the scene has arrived.
        Assert.Equal((1, LoadingGame.JustSwitchingPlayer), (SaveSystem.CurrentPlayerID, Saves.loadingGame));
        Assert.Equal("ChangeScene(1, True, False, False)", TakeCalls().First(c => c.StartsWith("ChangeScene", StringComparison.Ordinal)));
        WaitForScene(1);

        // Arriving by a switch runs the steps of a load: the camera loads its data and OnLoad runs
        // in place of StartScene.
        var calls = TakeCalls();
        Assert.Contains("MainCamera.LoadData(True)", calls);
        Assert.Contains("SceneSettings.OnLoad", calls);
        Assert.DoesNotContain("SceneSettings.StartScene", calls);
        var bob = ZazoDizorid.player!;
        Assert.Equal((1, LoadingGame.No), (bob.ID, Saves.loadingGame));
        // Bob's first entry resolves the start his blueprint chose; Ann stays behind in her record.
        Assert.Equal(StartNamed("Barn Loft").Position, bob.transform.position);
        Assert.Equal(270f, bob.transform.eulerAngles.Y, 3);
        Assert.Equal((1, 0, 12), (Record(1).currentScene, Record(1).tempPlayerStart, Record(1).gameCamera));
        Assert.Null(Live(0));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_switch_opens_the_sub_scenes_of_the_players_record_with_the_players_recorded_there()
    {
        BootSwitching();
        // "0" is the Yard's build index. Player 0 is recorded there, so opening the Yard as a
        // sub-scene must also bring that player in, without making it current.
        Record(1).openSubScenes = "0";

        Saves.SwitchToPlayerInDifferentScene(1, 1, false);
        WaitForScene(1);
        Step(3);

        Assert.Equal("Yard", Assert.Single(Changer.subScenes).sceneName);
        Assert.Equal("Yard", Live(0)!.sceneNode.scene.name);
        Assert.Equal(1, ZazoDizorid.player!.ID);
    }

    /// <summary>
    /// The two path forms end in a real scene's name and are still refused; the name must match as
    /// a whole.
    /// </summary>
    [Theory]
    [InlineData("Barn", true)]
    [InlineData("../Barn", false)]
    [InlineData("/Barn", false)]
    [InlineData("Nowhere", false)]
    public void The_name_form_switches_only_to_a_build_scene_of_that_name(string sceneName, bool switches)
    {
        BootSwitching();

        Saves.SwitchToPlayerInDifferentScene(1, sceneName, false);

        if (!switches)
        {
            Assert.Equal((0, LoadingGame.No), (SaveSystem.CurrentPlayerID, Saves.loadingGame));
            Assert.Equal(new[] { "Cannot switch to Player ID = 1 in scene " + sceneName + " - the scene change was refused." }, Warnings());
            Assert.Equal(new[] { "load fail -1" }, events);
            // No scene change was started, so there is nothing to wait for.
            return;
        }
        WaitForScene(1);
        Assert.Equal(1, ZazoDizorid.player!.ID);
    }

    /// <summary>
    /// Index 9 is refused on its own account. Index 1 works in other tests and is refused here only
    /// because a change to it is already under way.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(1, true)]
    public void A_refused_switch_changes_nothing_and_a_later_save_is_not_delayed(int sceneIndex, bool duringAnotherLoad)
    {
        // Asynchronous loading lets the first change still be running when the switch is asked
        // for.
        BootSwitching("\"useAsyncLoading\": true");
        if (duringAnotherLoad) Assert.True(Changer.ChangeScene(1, true));
        Settle();

        Saves.SwitchToPlayerInDifferentScene(1, sceneIndex, false);

        Assert.Equal((0, LoadingGame.No), (SaveSystem.CurrentPlayerID, Saves.loadingGame));
        Assert.Contains("Cannot switch to Player ID = 1 in scene " + sceneIndex + " - the scene change was refused.", Warnings());
        Assert.Equal(new[] { "load fail -1" }, events);
        // A refused switch that left the loading state set would hold this save back, so a
        // finished save without the delay warning shows the state was restored.
        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Contains("save after 1", events);
        Assert.DoesNotContain("Delaying request to save due to the game currently loading.", Warnings());
        Assert.Equal(0, ZazoDizorid.player!.ID);
    }

    [Fact]
    public void An_active_player_without_a_blueprint_is_saved_with_its_own_record_and_loads_back_where_it_was()
    {
        BootSwitching();
        var node = new SceneNode("Stray");
        node.transform.position = new Vector3(6, 0, 6);
        var stray = node.AddComponent<Player>();
        // ID 5 has no blueprint. A plain lookup of such an ID finds no record under switching, but
        // the active player must still get one when the game is saved.
        stray.ID = 5;
        ZazoDizorid.player = stray;
        Settle();

        SaveAndWait(() => SaveSystem.SaveGame(1));
        Assert.Equal(5, Record(5).playerID);
        // Moved away after the save, so only the load can bring it back to (6, 0, 6).
        stray.Teleport(new Vector3(-8, 0, 2));
        Assert.True(SaveSystem.LoadGame(1));
        StepUntil(() => events.Contains("load after"));

        Assert.Equal(new Vector3(6, 0, 6), stray.transform.position);
        Assert.DoesNotContain(Warnings(), w => w.Contains("no record of the current player", StringComparison.Ordinal));
        Assert.DoesNotContain(events, e => e.StartsWith("load fail", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_players_keep_their_own_places_through_a_switch_a_save_a_restart_and_a_load()
    {
        // Called before the boot so that the slot written below outlasts RestartSaves.
        KeepDataFolder();
        BootSwitching();
        var ann = ZazoDizorid.player!;
        // Walking moves each player off its starting place, so a position that matches later must
        // come from a record and not from a scene start.
        Walk(ann, new Vector3(3, 0, 1));
        var annAt = ann.transform.position;
        float annFacing = ann.transform.eulerAngles.Y;
        // As the switch action does: the player being left is recorded first.
        Saves.SaveCurrentPlayerData();
        Saves.SwitchToPlayerInDifferentScene(1, 1, false);
        WaitForScene(1);
        var bob = ZazoDizorid.player!;
        Walk(bob, new Vector3(14, 3, 1));
        var bobAt = bob.transform.position;
        SaveAndWait(() => SaveSystem.SaveGame(1));

        RestartSaves();
        // The restart begins again with player 0 in the Yard, which proves that player 1 and the
        // Barn come from the loaded slot.
        Assert.Equal((0, "Yard"), (ZazoDizorid.player!.ID, Scenes.activeScene.name));
        Assert.True(SaveSystem.LoadGame(1));
        WaitForScene(1);

        bob = ZazoDizorid.player!;
        Assert.Equal((1, LoadingGame.No), (bob.ID, Saves.loadingGame));
        Assert.Equal(bobAt, bob.transform.position);
        // Ann was not in the scene when the game was saved, so her place has passed through the
        // slot in her record alone.
        Assert.Equal((0, "Yard", annAt), (Record(0).currentScene, Record(0).currentSceneName, Record(0).PlayerPosition));
        Assert.Null(Live(0));

        // Bob is recorded before being left, as Ann was; the check of his record at the end relies
        // on it.
        Saves.SaveCurrentPlayerData();
        Saves.SwitchToPlayerInDifferentScene(0, 0, false);
        WaitForScene(0);

        ann = ZazoDizorid.player!;
        Assert.Equal(0, ann.ID);
        Assert.Equal(annAt, ann.transform.position);
        Assert.Equal(annFacing, ann.transform.eulerAngles.Y, 3);
        Assert.Null(Live(1));
        Assert.Equal((1, bobAt), (Record(1).currentScene, Record(1).PlayerPosition));
        Assert.Empty(Warnings());
    }
}

/// <summary>The scene changer, its main-scene changes recorded as "ChangeScene(index, saveRoomData, forceReload, doOverlay)".</summary>
public sealed class SwitchChanger : SceneChanger
{
    public override bool ChangeScene(int nextSceneIndex, bool saveRoomData, bool forceReload = false, bool doOverlay = false)
    {
        // Recorded before the base call, so a change that is then refused is listed too. Omitted
        // arguments appear with their defaults, as in "ChangeScene(1, True, False, False)".
        Rec.Add($"ChangeScene({nextSceneIndex}, {saveRoomData}, {forceReload}, {doOverlay})");
        return base.ChangeScene(nextSceneIndex, saveRoomData, forceReload, doOverlay);
    }
}
