/*
 * Boots small scenes written as JSON and checks which player becomes ZazoDizorid.player, with what
 * ID, and what else is told about it. Configuration, templates and scenes must be written before
 * the boot, since the boot is what picks the player. Recording components log their calls to Rec,
 * so the tests can compare both the set of side effects and their order. The first tests cover ID
 * derivation and the choice made at boot; the last two assign the player directly and check the
 * handover.
 */
namespace Tessarine.Tests;

public sealed class ActivePlayerTests : EngineTest
{
    /// <summary>
    /// The default ID of -1 is the value that gets replaced by a scene-derived ID when the player
    /// is placed in a scene.
    /// </summary>
    private static string Hero(int id = -1, string name = "Hero") =>
        Object(name, "{ \"kind\": \"RecPlayer\", \"id\": " + id + " }");

    /// <summary>
    /// The magnitude wraps at int.MaxValue so the result always fits an int. 762136494 gives -2 -
    /// 762136494 = -762136496; int.MaxValue folds to 0 and gives -2; int.MinValue, whose magnitude
    /// is one larger, folds to 1 and gives -3. int.MinValue + 2 keeps its magnitude of 2147483646
    /// and lands exactly on int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("Yard", 762136494, -762136496)]
    [InlineData("\u6360\u1dba", int.MinValue, -3)]
    [InlineData("\u6361\u1dba", int.MaxValue, -2)]
    [InlineData("\u6362\u1dba", int.MinValue + 2, int.MinValue)]
    [InlineData("", 371857150, -371857152)]
    public void The_local_id_by_name_is_minus_two_minus_the_folded_hash_magnitude(string sceneName, int hash, int id)
    {
        Assert.Equal(hash, ZazoDizorid.TextHash(sceneName));
        Assert.Equal(id, ZazoDizorid.LocalPlayerIDFromName(sceneName));
        // Text from a null character onwards does not affect the hash.
        Assert.Equal(ZazoDizorid.TextHash(sceneName + "\0tail"), ZazoDizorid.TextHash(sceneName));
    }

    [Fact]
    public void A_placed_player_of_id_minus_one_takes_the_scene_index_id_and_nothing_else_is_done()
    {
        WriteConfiguration("\"movementMethod\": \"PointAndClick\"");
        var engine = GameEngine() + ", " + PersistentEngine(typeof(RecSaveSystem));
        // Only D, at index 3, holds a player, so the expected ID is -2 - 3 = -5.
        WriteScenes(("A", engine), ("B", engine), ("C", engine), ("D", engine + ", " + Hero()));
        Boot(3);

        var hero = World.FindObjectOfType<RecPlayer>()!;
        Assert.Equal(-5, hero.ID);
        Assert.Same(hero, ZazoDizorid.player);
        Assert.Equal(-5, SaveSystem.CurrentPlayerID);
        Assert.Contains("SaveSystem.SpawnAllPlayers", Rec.calls);
        // Ending the path, halting and spawning followers belong to a spawned default player, so
        // none of them may be logged for a placed one.
        Assert.DoesNotContain(Rec.calls, c => c.StartsWith("Char.", StringComparison.Ordinal) || c == "SaveSystem.SpawnFollowingPlayers");
        Assert.DoesNotContain(Messages(LogLevel.Warning), m => m.StartsWith("No Player", StringComparison.Ordinal));
    }

    [Fact]
    public void With_scenes_saved_by_name_the_placed_player_takes_the_name_hash_id()
    {
        WriteConfiguration("\"referenceScenesInSave\": \"Name\"");
        BootYard(GameEngine(), Hero());

        // The same value as the "Yard" row of the hash theory, so the ID comes from the name and
        // not the scene index.
        Assert.Equal(-762136496, ZazoDizorid.player!.ID);
    }

    [Fact]
    public void A_placed_player_of_id_zero_is_adopted_as_it_is()
    {
        BootYard(GameEngine(), Hero(0));

        Assert.Equal(0, ZazoDizorid.player!.ID);
    }

    [Fact]
    public void Without_a_placed_player_the_default_is_spawned_with_id_zero_halted_and_followed()
    {
        // The template carries ID -1, so the 0 asserted below must have been set while spawning.
        WriteContent("templates/Hero.json", "{ \"objects\": [ " + Hero() + " ] }");
        WriteConfiguration("\"movementMethod\": \"PointAndClick\", \"player\": { \"asset\": \"templates/Hero.json\" }");
        WriteScenes(("Yard", GameEngine() + ", " + PersistentEngine(typeof(RecSaveSystem))));
        Boot();

        var hero = ZazoDizorid.player!;
        Assert.Equal(("Hero", 0), (hero.name, hero.ID));
        // SetInitial calls are filtered out; the remaining calls must match exactly and in this
        // order, with followers spawned only after the player has been halted.
        Assert.Equal(new[] { "SaveSystem.SpawnAllPlayers", "Char.EndPath", "Char.Halt(False)", "SaveSystem.SpawnFollowingPlayers" },
            Rec.calls.Where(c => !c.StartsWith("SaveSystem.SetInitial", StringComparison.Ordinal)));
        Assert.True(hero.sceneNode.IsPersistent());
    }

    [Theory]
    [InlineData("PointAndClick", true)]
    [InlineData("None", false)]
    public void No_player_is_warned_about_only_when_there_is_a_movement_method(string movementMethod, bool warned)
    {
        WriteConfiguration($"\"movementMethod\": \"{movementMethod}\"");
        BootYard(GameEngine(), Object("Camera", "MainCamera"), PersistentEngine());

        // Compares the whole list of warnings, so an unrelated warning fails either case too.
        Assert.Equal(warned ? new[] { "No Player found - this can be assigned in the Settings Manager." } : Array.Empty<string>(), Messages(LogLevel.Warning));
    }

    [Fact]
    public void With_player_switching_a_placed_player_is_warned_about_and_stays()
    {
        WriteConfiguration("\"playerSwitching\": \"Allow\"");
        BootYard(GameEngine(), Hero(-2), Object("Camera", "MainCamera"), PersistentEngine());

        // The warning must carry the player as its context, and the player must still exist
        // afterwards: it is reported, not removed.
        var warning = Assert.Single(Logged(LogLevel.Warning), w => w.message.StartsWith("Local Player", StringComparison.Ordinal));
        Assert.Equal("Local Player Hero found in scene Yard. This is not allowed when Player Switching is enabled - in this mode, Players can only be spawned in." + QvDebug.Trailer, warning.message);
        Assert.Same(World.FindObjectOfType<RecPlayer>(), warning.context);
        Assert.True(World.FindObjectOfType<RecPlayer>().Exists());
    }

    [Fact]
    public void Setting_the_active_player_tells_every_part_in_order_and_hands_the_old_one_back_to_the_scene()
    {
        BootYard(GameEngine(), PersistentEngine(typeof(RecSaveSystem)), Hero(0), Hero(4, "Second"),
            Object("Rig", "RecRig"), Object("Speaker", "RecSound"), Object("Walkable", "RecNavMesh"), Object("Wall", "BoxCollider2D"));
        var first = ZazoDizorid.player!;
        var second = World.FindObjectsOfType<RecPlayer>().Single(p => p.ID == 4);
        // Confirms the starting state, because the later check that the first player is back in
        // Yard only means something if it had left.
        Assert.True(first.sceneNode.IsPersistent());
        // Logs the save system's current ID from inside the event. The expected "OnSetPlayer
        // Second 4" shows that the ID is already updated when handlers run.
        EventManager.OnSetPlayer += p => Rec.Add("OnSetPlayer " + p!.name + " " + SaveSystem.CurrentPlayerID);
        // Discards the calls logged during boot, so the next comparison sees only those caused by
        // the assignment.
        TakeCalls();

        ZazoDizorid.player = second;

        Assert.Equal(new[] { "NavMeshBase.IgnoreNavMeshCollisions(1)", "Sound.SetMaxVolume", "_Camera.ResetTarget", "OnSetPlayer Second 4" }, TakeCalls());
        Assert.Equal("Yard", first.sceneNode.scene.name);
        Assert.True(second.sceneNode.IsPersistent());

        // Assigning the player that is already active must have no logged effect, not even the
        // event.
        ZazoDizorid.player = second;
        Assert.Empty(TakeCalls());
    }

    [Fact]
    public void A_local_player_removes_the_other_players_and_says_it_overrides_the_default()
    {
        WriteContent("templates/Default.json", "{ \"objects\": [ " + Hero(0, "Default") + " ] }");
        WriteConfiguration("\"player\": { \"asset\": \"templates/Default.json\" }");
        // Local has a negative ID other than -1, which is kept as given and marks it as belonging
        // to the scene; Other has the default's ID, 0.
        BootYard(GameEngine(), Hero(-7, "Local"), Hero(0, "Other"));
        var local = World.FindObjectsOfType<RecPlayer>().Single(p => p.name == "Local");

        ZazoDizorid.player = local;
        // The step lets pending removals finish before the survivors are counted.
        Step();

        Assert.Equal(new[] { "Local" }, World.FindObjectsOfType<Player>().Select(p => p.name));
        var info = Assert.Single(Logged(LogLevel.Message), m => m.message.StartsWith("Local player", StringComparison.Ordinal));
        Assert.Equal("Local player Local found - this will override the default, Default, for the duration of scene Yard" + QvDebug.Trailer, info.message);
        Assert.Same(local, info.context);
        // Unlike the players with IDs 0 and 4 above, which become persistent when active, a local
        // player stays in its own scene.
        Assert.Equal("Yard", local.sceneNode.scene.name);
    }
}
