/*
 * Checks the rows that describe the game's players: how a new row gets its ID and defaults, how
 * clashing IDs are refused on loading, how a row spawns its player, and how its starting scene is
 * resolved. The ID ties these together, since spawning uses it to find the player's saved record.
 */
namespace Tessarine.Tests;

public sealed class PlayerBlueprintTests : PathTest
{
    /// <summary>
    /// Gaps are filled before the end is extended: 0 and 2 give 1, while 1 and 0 give 2 whatever
    /// their order. A row becomes the default when no others exist.
    /// </summary>
    [Theory]
    // existing IDs, the new row's ID, it becomes the default
    [InlineData(new[] { 0, 1, 2 }, 3, false)]
    [InlineData(new int[0], 0, true)]
    [InlineData(new[] { 1, 0 }, 2, false)]
    [InlineData(new[] { 0, 2 }, 1, false)]
    public void A_new_row_takes_the_smallest_free_ID_and_the_first_is_the_default(int[] existing, int id, bool isDefault)
    {
        var row = new PlayerBlueprint(existing);

        Assert.Equal((id, isDefault), (row.ID, row.isDefault));
        Assert.Equal((true, ChooseSceneBy.Number, 0, "", 0), (row.useSceneDefaultPlayerStart, row.chooseSceneBy, row.startingSceneIndex, row.startingSceneName, row.startingPlayerStartID));
    }

    [Fact]
    public void Settings_with_two_player_rows_of_one_ID_do_not_load()
    {
        // The two rows with ID 1 are not neighbours, so comparing adjacent rows would miss the
        // clash. The content is written before the host opens on it.
        WriteContent("managers/Settings.json", "{ \"kind\": \"SettingsManager\", \"players\": [ { \"ID\": 1 }, { \"ID\": 0 }, { \"ID\": 1 } ] }");
        OpenHostWithContent();

        var error = Assert.Throws<ContentLoadError>(() => Assets.Load("managers/Settings.json"));

        Assert.Equal("managers/Settings.json: object 'Settings', field 'players': two player rows have the ID 1; each needs its own", error.Message);
    }

    [Fact]
    public void Spawning_a_row_as_the_active_player_loads_its_record()
    {
        BootPaths("\"cameraPerspective\": \"ThreeD\", \"playerSwitching\": \"Allow\"");
        var template = Make<Player>("Pam", (p, _) => p.id = 7);
        // With 0 taken, the row's ID is 1. The template carries 7, so the ID checked below shows
        // that the spawned player takes the row's.
        var row = new PlayerBlueprint(new[] { 0 }) { playerOb = template };
        Settings.players.Add(row);
        // The record has to exist before spawning, because it is then that its position and speeds
        // are applied.
        Saves.saveData.playerData.Add(new PlayerData { playerID = 1, playerLocX = 3f, playerWalkSpeed = 1.25f, playerRunSpeed = 4f });

        var instance = row.SpawnInScene(true);

        Assert.NotNull(instance);
        Assert.Same(instance, ZazoDizorid.player);
        Assert.Equal(1, instance.ID);
        Assert.Equal((3f, 1.25f), (instance.transform.position.X, instance.walkSpeedScale));
        Assert.Same(instance, row.GetSceneInstance(false));

        row.RemoveFromScene();
        // The removal is checked after a frame has passed.
        Step();
        Assert.Null(row.GetSceneInstance());
    }

    /// <summary>
    /// Chosen by number, the index is used and the name looked up from it. Chosen by name, the
    /// stored index is ignored, so 5 becomes 0 for "Yard"; an unknown name answers -1 but is itself
    /// returned unchanged.
    /// </summary>
    [Theory]
    // chosen by, the index, the name, the starting index and name answered
    [InlineData(ChooseSceneBy.Number, 0, "", 0, "Yard")]
    [InlineData(ChooseSceneBy.Name, 5, "Yard", 0, "Yard")]
    [InlineData(ChooseSceneBy.Name, 0, "Nowhere", -1, "Nowhere")]
    public void The_starting_scene_is_read_by_the_way_it_was_chosen(ChooseSceneBy by, int index, string name, int answeredIndex, string answeredName)
    {
        BootPaths();
        var row = new PlayerBlueprint(new[] { 0 }) { chooseSceneBy = by, startingSceneIndex = index, startingSceneName = name };

        Assert.Equal((answeredIndex, answeredName), (row.StartingSceneIndex, row.StartingSceneName));
    }
}
