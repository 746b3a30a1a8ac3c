/*
 * Checks where player records place their players when two players can be in different scenes. Ann
 * (ID 0) starts as the active player in Yard, scene 0, while the record of Bob (ID 1) waits in
 * Barn, scene 1, for start 7. Tests change a record directly or through the save system's move and
 * spawn calls, then compare the record, the live player and the warnings. A record moved into the
 * open scene is placed at once; one moved into a closed scene holds its method and start in the
 * temp fields until its player is spawned there. GoTo changes the active player's scene, and Live
 * finds a player's instance, null when it is absent.
 */
using static Qv.TeleportPlayerStartMethod;

namespace Tessarine.Tests;

/// <summary>
/// Player records with two players in two scenes: new records and their starts, placing a record at a
/// player start, pending placements, presence in the scene, spawning, followers, inactive players'
/// records and moves.
/// </summary>
public sealed class PlayerPlacementTests : SwitchingTest
{
    // ----- Finding records -----

    [Theory]
    // scenes referenced by, the blueprint uses the scene's default start; the new record's scene index and name, pending method and start
    [InlineData("Number", false, 1, "", EnteredHere, 7)]
    [InlineData("Name", false, -1, "Barn", EnteredHere, 7)]
    [InlineData("Number", true, 1, "", SceneDefault, -1)]
    public void A_new_record_is_filled_from_the_template_and_waits_in_its_closed_scene_for_the_blueprints_start(
        string reference, bool sceneDefault, int scene, string sceneName, TeleportPlayerStartMethod method, int pending)
    {
        BootSwitching("\"referenceScenesInSave\": \"" + reference + "\"");
        Settings.players[1].useSceneDefaultPlayerStart = sceneDefault;
        // Bob's record is taken out so that the next lookup has to make one; Ann's stays and is
        // counted.
        Saves.saveData.playerData.RemoveAll(r => r.playerID == 1);
        int records = Saves.saveData.playerData.Count;

        var made = Saves.GetPlayerData(1)!;

        // A second lookup returns the same object, so the new record was stored and is not made
        // again at each call.
        Assert.Same(made, Saves.GetPlayerData(1));
        Assert.Equal(records + 1, Saves.saveData.playerData.Count);
        Assert.Equal((1, new Vector3(0, 0, 20)), (made.playerID, made.PlayerPosition));
        // Only the field in use is filled: by number the scene is 1 with no name, by name it is
        // "Barn" with index -1. Start 7 waits when the blueprint names one, and -1 waits when the
        // scene's default is to be used.
        Assert.Equal((scene, sceneName, method, pending), (made.currentScene, made.currentSceneName, made.tempTeleportPlayerStartMethod, made.tempPlayerStart));
    }

    [Fact]
    public void A_record_made_for_a_live_player_takes_its_place_and_one_starting_in_the_open_scene_is_placed_at_once()
    {
        BootSwitching();
        ZazoDizorid.player!.Teleport(new Vector3(1, 0, 2));
        // Scene 0 is already open, so Bob's new record can be placed straight away and leaves
        // nothing pending.
        Settings.players[1].startingSceneIndex = 0;
        Settings.players[1].startingPlayerStartID = 9;
        // An empty save holds no records, so both lookups below have to make one.
        Saves.saveData = new SaveData();

        Assert.Equal(new Vector3(1, 0, 2), Saves.GetPlayerData(0)!.PlayerPosition);
        var bob = Saves.GetPlayerData(1)!;
        // The pending start is 0, meaning that nothing waits, and the record already holds the
        // place of start 9 and camera 11.
        Assert.Equal((0, StartNamed("Yard Shed").Position, 0, 11), (bob.currentScene, bob.PlayerPosition, bob.tempPlayerStart, bob.gameCamera));
    }

    // ----- Placing a record -----

    [Theory]
    // method, start ID, by name, the default start keeps its camera; the start taken (none: the place is kept), the camera ID, the warning
    [InlineData(SceneDefault, 0, false, true, "Yard Start", 11, null)]
    [InlineData(BasedOnPrevious, 0, false, true, "From Barn", 11, null)]
    [InlineData(BasedOnPrevious, 0, true, true, "From Barn", 11, null)]
    [InlineData(EnteredHere, 6, false, true, "Yard Gate", 0, "Cannot set Player ID = 1's active camera because Bare Rig (GameCamera) has no ConstantID component.")]
    [InlineData(EnteredHere, 9, true, true, "Yard Shed", 11, null)]
    [InlineData(EnteredHere, 9, false, false, "Yard Shed", 0, "Cannot set Player ID = 1's active camera because PlayerStart Yard Shed has no Camera On Start with a ConstantID component.")]
    [InlineData(EnteredHere, 0, false, true, null, 99, "Cannot find suitable PlayerStart for Player ID = 1 in the current scene")]
    [InlineData(EnteredHere, 70, false, true, null, 99, "Cannot find PlayerStart with Constant ID = 70 for Player ID = 1 in the current scene.")]
    public void A_record_moved_into_the_open_scene_takes_the_start_its_method_chooses(
        TeleportPlayerStartMethod method, int startID, bool byName, bool defaultHasCamera, string? start, int camera, string? warning)
    {
        BootSwitching(byName ? "\"referenceScenesInSave\": \"Name\"" : "");
        // Yard Shed brings no usable camera of its own: it gets 11 while Yard Start has its
        // camera, and 0 with a warning once that is removed. The default start thus serves as the
        // fallback.
        if (!defaultHasCamera) StartNamed("Yard Start").cameraOnStart = null;
        // The earlier scene is cleared, so the values found later were set by the move. Camera 99
        // is a marker: it survives in the two rows where no start is found.
        var record = Record(1);
        (record.previousScene, record.previousSceneName, record.gameCamera) = (-1, "", 99);

        // The record's scene before the move is Barn. It becomes the previous scene before the
        // start is chosen, which is how BasedOnPrevious arrives at "From Barn".
        if (byName) record.UpdatePosition("Yard", method, startID);
        else record.UpdatePosition(0, method, startID);

        Assert.Equal(byName ? ("Yard", "Barn") : ("", ""), (record.currentSceneName, record.previousSceneName));
        // The move writes just the kind of reference in use, so by name both indices are -1 and by
        // number both names are empty.
        Assert.Equal(byName ? (-1, -1) : (0, 1), (record.currentScene, record.previousScene));
        // Without a suitable start the record keeps its old place, and the pending start is still
        // cleared, as the next check shows.
        var expected = start is null ? new Vector3(0, 0, 20) : StartNamed(start).Position;
        Assert.Equal((expected, camera, 0), (record.PlayerPosition, record.gameCamera, record.tempPlayerStart));
        // Angles are compared to three decimals, since they come out of a rotation and may differ
        // in the last digits.
        if (start is not null) Assert.Equal(StartNamed(start).ForwardAngle, record.playerRotY, 3);
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Warnings());
    }

    [Theory]
    // method, start ID, the pending start kept
    [InlineData(EnteredHere, 7, 7)]
    [InlineData(SceneDefault, 7, -1)]
    [InlineData(BasedOnPrevious, 0, -1)]
    public void A_record_moved_into_a_closed_scene_keeps_its_placement_pending(TeleportPlayerStartMethod method, int startID, int pending)
    {
        BootSwitching();
        var record = Record(1);
        // Cleared first, so a pending start found below was set by the move and not left from the
        // boot.
        record.tempPlayerStart = 0;

        record.UpdatePosition(1, method, startID);

        Assert.Equal((1, new Vector3(0, 0, 20)), (record.currentScene, record.PlayerPosition));
        // EnteredHere keeps the given ID 7. The other two methods store -1 whatever ID was passed:
        // the start is chosen later, but a value other than 0 must say that something waits.
        Assert.Equal((method, pending), (record.tempTeleportPlayerStartMethod, record.tempPlayerStart));
        Assert.Empty(Warnings());
    }

    [Theory]
    [InlineData(7, "Barn Loft")]
    [InlineData(77, null)]
    public void A_player_moved_into_a_closed_scene_is_placed_at_that_start_when_it_is_spawned_there(int startID, string? start)
    {
        BootSwitching();
        // Barn is closed at this point, so the move touches the record alone; Bob is placed when
        // the scene opens and he is spawned.
        Saves.MoveInactivePlayer(1, 1, EnteredHere, startID);

        GoTo(1);

        var bob = Live(1)!;
        var record = Record(1);
        // Barn has no start 77, so Bob appears at the recorded place and the request stays
        // pending.
        if (start is null)
        {
            Assert.Equal(new Vector3(0, 0, 20), bob.transform.position);
            Assert.Equal((EnteredHere, startID), (record.tempTeleportPlayerStartMethod, record.tempPlayerStart));
            return;
        }
        Assert.Equal(StartNamed(start).Position, bob.transform.position);
        Assert.Equal(StartNamed(start).ForwardAngle, bob.transform.eulerAngles.Y, 3);
        // A start that was found is used up, so a later spawn will not send Bob back to it.
        Assert.Equal(0, record.tempPlayerStart);
    }

    [Fact]
    public void A_pending_start_of_a_player_kept_across_loads_is_looked_for_in_the_current_scene()
    {
        BootSwitching();
        GoTo(1);
        var ann = ZazoDizorid.player!;
        // A player kept across loads does not belong to the scene it stands in, so searching its
        // own scene would miss the starts of Barn.
        Assert.True(ann.sceneNode.IsPersistent());
        var record = Record(0);
        (record.tempTeleportPlayerStartMethod, record.tempPlayerStart) = (EnteredHere, 7);

        record.UpdateFromTempPosition(ann);

        // Start 7 is Barn Loft, which exists in the current scene only, so its place in the record
        // shows where the search looked.
        Assert.Equal((StartNamed("Barn Loft").Position, 0), (record.PlayerPosition, record.tempPlayerStart));
    }

    [Fact]
    public void Copying_a_position_takes_the_other_records_scene_place_and_facing_without_its_camera()
    {
        // No boot is needed, since copying works on the two records alone.
        var record = new PlayerData { currentScene = 0, currentSceneName = "Yard", gameCamera = 11, tempPlayerStart = 7 };
        var other = new PlayerData { currentScene = 1, currentSceneName = "Barn", playerLocX = 1, playerLocY = 2, playerLocZ = 3, playerRotY = 45, gameCamera = 12 };

        record.CopyPosition(other);

        // The record's own old scene moves into the previous fields before the other's is taken
        // over.
        Assert.Equal((1, "Barn", 0, "Yard"), (record.currentScene, record.currentSceneName, record.previousScene, record.previousSceneName));
        // The camera becomes 0, neither the old 11 nor the other record's 12, and the old pending
        // start is dropped because the copied place replaces it.
        Assert.Equal((new Vector3(1, 2, 3), 45f, 0, 0), (record.PlayerPosition, record.playerRotY, record.gameCamera, record.tempPlayerStart));
        // Turning the angle into a rotation and back has to give 45 again, apart from rounding.
        Assert.Equal(45f, Rotation.ToEuler(record.PlayerRotation).Y, 3);
    }

    // ----- Presence and spawning -----

    [Theory]
    // scenes referenced by, Bob's recorded scene index and name, Bob is the current player; Bob is in the scene afterwards
    [InlineData("Number", 0, "Barn", false, true)]
    [InlineData("Number", 1, "Yard", false, false)]
    [InlineData("Name", 1, "Yard", false, true)]
    [InlineData("Name", 0, "Barn", false, false)]
    [InlineData("Number", 1, "Barn", true, true)]
    public void A_record_puts_its_player_into_the_current_scene_or_takes_it_out(string reference, int scene, string sceneName, bool current, bool present)
    {
        BootSwitching("\"referenceScenesInSave\": \"" + reference + "\"");
        var record = Record(1);
        // Bob is put into the scene first, so the rows that expect him absent require an actual
        // removal.
        Settings.players[1].SpawnInScene(false);
        (record.currentScene, record.currentSceneName) = (scene, sceneName);
        // As the current player Bob stays, although his record names scene 1 while Yard is open.
        // In the other rows index and name disagree on purpose, so the outcome shows which of the
        // two was read.
        if (current) SaveSystem.CurrentPlayerID = 1;

        record.UpdatePresenceInScene();
        Step();

        Assert.Equal(present, Live(1) is not null);
    }

    [Fact]
    public void Opening_a_sub_scene_brings_in_the_inactive_players_recorded_there_at_their_starts()
    {
        BootSwitching();

        Assert.True(Changer.AddSubScene(1));
        Step(3);

        var bob = Live(1)!;
        // Bob must belong to the sub-scene he is recorded in, not to the active scene, or he would
        // outlast it when it closes.
        Assert.Equal("Barn", bob.sceneNode.scene.name);
        Assert.Equal(StartNamed("Barn Loft").Position, bob.transform.position);
        // Bringing in an inactive player must not change who is active.
        Assert.Same(Live(0), ZazoDizorid.player);
    }

    [Fact]
    public void All_players_are_spawned_in_list_order_and_the_inactive_ones_without_the_current_player()
    {
        BootSwitching();
        var spawned = new List<string>();
        EventManager.OnPlayerSpawn += player => spawned.Add(player!.sceneNode.name);
        // Bob's record is moved into the open scene, since players recorded in other scenes are
        // not brought in.
        Record(1).currentScene = 0;
        // With Ann gone, the first call has the chance to spawn her too; the single entry for Bob
        // shows that it leaves the current player to others.
        ZazoDizorid.player!.RemoveFromScene();
        Step();

        Saves.SpawnAllInactivePlayers();
        Assert.Equal(new[] { "Bob" }, spawned);
        Live(1)!.RemoveFromScene();
        Step();

        Saves.SpawnAllPlayers();
        // The list goes on growing: the first "Bob" is from the earlier call, and the full spawn
        // adds Ann before Bob, by player ID.
        Assert.Equal(new[] { "Bob", "Ann", "Bob" }, spawned);
    }

    [Theory]
    [InlineData("Number")]
    [InlineData("Name")]
    public void A_player_following_the_active_one_across_scenes_comes_along_to_the_start_for_its_previous_scene(string reference)
    {
        BootSwitching("\"referenceScenesInSave\": \"" + reference + "\"");
        GoTo(1);
        var ann = ZazoDizorid.player!;
        var bob = Live(1)!;
        // No re-plan in reach (long time, far maximum): the follower walks where it was sent and leaves with that path.
        bob.FollowAssign(ann, true, 1000f, 1f, 100f, false, false, true);
        bob.MoveToPoint(new Vector3(11, 3, 2));
        Step();
        // A condition for the rest: without a path under way, the empty path fields checked later
        // would prove nothing.
        Assert.True(bob.IsMovingAlongPath());

        GoTo(0);

        var record = Record(1);
        // Bob has no start of his own for this change, so he is placed by the scene he came from,
        // Barn.
        Assert.Equal(StartNamed("From Barn").Position, record.PlayerPosition);
        if (reference == "Name") Assert.Equal(("Yard", "Barn"), (record.currentSceneName, record.previousSceneName));
        else Assert.Equal((0, 1), (record.currentScene, record.previousScene));
        // The path he was walking led through Barn and means nothing in Yard, so it must not go
        // along with him.
        Assert.Equal(("", 0, 0), (record.playerPathData, record.playerActivePath, record.lastPlayerActivePath));
        var follower = Live(1)!;
        // The follow command itself survives the change, so he goes on following Ann in Yard.
        Assert.Same(ann, follower.GetFollowTarget());
        Assert.Empty(Warnings());
    }

    [Fact]
    public void Without_player_switching_nothing_is_spawned_saved_or_moved()
    {
        BootSwitching(switching: false);
        var bob = Settings.players[1].GetSceneInstance(true)!;
        // A place away from the origin would show up in the record if one of the calls below
        // stored it.
        bob.Teleport(new Vector3(5, 0, 5));
        var record = Saves.GetPlayerData(1)!;
        int players = World.FindObjectsOfType<Player>().Count;

        Saves.SpawnAllPlayers();
        Saves.SpawnAllInactivePlayers();
        Saves.SpawnFollowingPlayers();
        Saves.SaveNonPlayerData(false);
        Saves.MoveInactivePlayer(1, 1, EnteredHere, 7);
        Saves.MoveInactivePlayer(1, "Barn", EnteredHere, 7);
        Saves.MoveInactivePlayerToCurrentScene(1, SceneDefault, null);
        Step();

        // The record still has the values of a new one, no scene and no place, so neither the
        // refresh nor the three moves touched it.
        Assert.Equal((-1, "", Vector3.Zero, 0), (record.currentScene, record.currentSceneName, record.PlayerPosition, record.tempPlayerStart));
        Assert.Equal(players, World.FindObjectsOfType<Player>().Count);
        Assert.Empty(Warnings());
    }

    // ----- Inactive players' records and moves -----

    [Theory]
    // follows the active player across scenes, the pending mode, stop following; still following afterwards
    [InlineData(true, LoadingGame.No, true, true)]
    [InlineData(false, LoadingGame.No, true, false)]
    [InlineData(true, LoadingGame.JustSwitchingPlayer, true, false)]
    [InlineData(false, LoadingGame.No, false, true)]
    public void Inactive_players_records_are_refreshed_and_on_leaving_only_followers_across_scenes_keep_following(
        bool acrossScenes, LoadingGame mode, bool stopFollowCommands, bool following)
    {
        // The command survives in the first row because it reaches across scenes, and in the last
        // because no stop was asked for. It ends in the second, which follows within one scene,
        // and in the third, where the active player is being switched and even a follower across
        // scenes is stopped.
        BootSwitching();
        var ann = ZazoDizorid.player!;
        var bob = Settings.players[1].SpawnInScene(false)!;
        bob.Teleport(new Vector3(5, 0, 5));
        bob.FollowAssign(ann, true, 1f, 1f, 3f, false, false, acrossScenes);
        // Read before Ann is moved, so that a refresh which wrongly included the active player
        // would show as a changed place.
        var annRecorded = Record(0).PlayerPosition;
        ann.Teleport(new Vector3(-2, 0, -2));
        Saves.loadingGame = mode;

        Saves.SaveNonPlayerData(stopFollowCommands);
        // The pending mode is taken back, since it was set by hand and no scene change follows to
        // use it up.
        Saves.loadingGame = LoadingGame.No;

        Assert.Equal(new Vector3(5, 0, 5), Record(1).PlayerPosition);
        Assert.Equal(annRecorded, Record(0).PlayerPosition);
        Assert.Equal(following, bob.GetFollowTarget() is not null);
    }

    [Fact]
    public void Moving_an_inactive_player_takes_its_record_from_the_live_player_then_places_it_where_asked()
    {
        BootSwitching();
        var bob = Settings.players[1].SpawnInScene(false)!;
        bob.Teleport(new Vector3(5, 0, 5));
        // Bob is sent walking so that there is path data for the move to clear.
        bob.MoveToPoint(new Vector3(6, 0, 6));

        Saves.MoveInactivePlayer(1, "Barn", EnteredHere, 7);
        Step();

        var record = Record(1);
        // Barn is closed, so the record keeps the live place (5, 0, 5) for now and start 7 waits;
        // the boot place (0, 0, 20) would mean that the live player was not read first.
        Assert.Equal((new Vector3(5, 0, 5), "Barn"), (record.PlayerPosition, record.currentSceneName));
        Assert.Equal(("", 0, 0), (record.playerPathData, record.playerActivePath, record.lastPlayerActivePath));
        Assert.Equal((EnteredHere, 7), (record.tempTeleportPlayerStartMethod, record.tempPlayerStart));
        // The record now places Bob in Barn, so his instance must leave Yard.
        Assert.Null(Live(1));

        Saves.MoveInactivePlayerToCurrentScene(1, EnteredHere, StartNamed("Yard Shed"));

        // Yard is open, so this second move is carried out at once: Barn becomes the previous
        // scene, nothing stays pending and Bob is spawned again at the start.
        Assert.Equal((0, "Yard", "Barn", 0), (record.currentScene, record.currentSceneName, record.previousSceneName, record.tempPlayerStart));
        Assert.Equal(StartNamed("Yard Shed").Position, record.PlayerPosition);
        Assert.Equal(StartNamed("Yard Shed").Position, Live(1)!.transform.position);
    }

    [Fact]
    public void The_active_player_a_player_without_a_blueprint_and_a_scene_name_that_is_no_build_scene_are_not_moved()
    {
        BootSwitching();
        var ann = Record(0);
        // The values are copied into a tuple here; comparing the record with itself later could
        // not show a change.
        var annPlace = (ann.currentScene, ann.PlayerPosition);
        var bobPlace = (Record(1).currentSceneName, Record(1).tempPlayerStart);
        int records = Saves.saveData.playerData.Count;
        int players = World.FindObjectsOfType<Player>().Count;

        Saves.MoveInactivePlayer(0, 1, SceneDefault, 0);
        Saves.MoveInactivePlayerToCurrentScene(0, EnteredHere, StartNamed("Yard Shed"));
        // ID 4 has no blueprint. The call is ignored without a warning and must not leave a new
        // record behind, which the count below would reveal.
        Saves.MoveInactivePlayer(4, 1, SceneDefault, 0);
        Saves.MoveInactivePlayer(1, "../Barn", EnteredHere, 9);
        // The record names the open scene, so the missing blueprint is the one thing that keeps a
        // player from being spawned.
        new PlayerData { playerID = 4, currentScene = 0 }.UpdatePresenceInScene();

        Assert.Equal(annPlace, (ann.currentScene, ann.PlayerPosition));
        Assert.Equal(bobPlace, (Record(1).currentSceneName, Record(1).tempPlayerStart));
        Assert.Equal((records, players), (Saves.saveData.playerData.Count, World.FindObjectsOfType<Player>().Count));
        const string refusal = "Cannot update position of player 0 because that Player (Ann (Player)) is currently active!";
        // Two refusals belong to the moves of the active player, one by scene and one to the
        // current scene; the third warning belongs to the unknown scene name.
        Assert.Equal(new[] { refusal, refusal, "Cannot move Player ID = 1 to scene '../Barn' because it is not a build scene." }, Warnings());
    }
}
