using Veyra.Tests;

namespace Tessarine.Tests;

/// <summary>What the inactive players' part of a scene change costs with ten players recorded in another scene.</summary>
public sealed class PlayerRecordAllocationTests : SwitchingTest
{
    [Fact]
    public void Making_ten_records_allocates_only_the_records_and_keeping_them_up_at_a_scene_change_allocates_nothing()
    {
        BootSwitching();
        var template = Settings.players[1].playerOb;
        for (int id = 2; id < 10; id++) Settings.players.Add(new PlayerBlueprint { ID = id, playerOb = template, startingSceneIndex = 1 });
        Saves.saveData.playerData.RemoveAll(r => r.playerID != 0);
        // The records alone: nine new ones appended to a list that starts as the save data's does.
        var list = new List<PlayerData>(Saves.saveData.playerData.Capacity) { Record(0) };
        long records = Allocations.Measure(() =>
        {
            for (int i = 0; i < 9; i++) list.Add(new PlayerData());
        });

        long making = Allocations.Measure(() => Saves.SpawnAllInactivePlayers());
        long keeping = Allocations.Steady(() =>
        {
            Saves.SaveNonPlayerData(true);
            Saves.SpawnAllInactivePlayers();
            Saves.SpawnFollowingPlayers();
        });

        Assert.Equal(10, Saves.saveData.playerData.Count);
        Assert.InRange(making, 1, records);
        Assert.Equal(0, keeping);
    }
}
