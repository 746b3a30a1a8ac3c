using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The inactive players' part of a scene change with player switching on and ten switchable players
/// recorded in another scene: making their ten records from the template (a fresh save data each
/// time), and keeping them up once they exist (refreshing the live ones' records, deciding presence,
/// bringing followers along). Divide by 10 for the cost per player.
/// </summary>
[MemoryDiagnoser]
public class PlayerRecordsBenchmark
{
    private const int Count = 10;

    private TestHost? _host;
    private SaveSystem? _saves;

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        var settings = ZazoDizorid.settingsManager!;
        settings.playerSwitching = PlayerSwitching.Allow;
        var template = settings.player;
        for (int id = 1; id <= Count; id++) settings.players.Add(new PlayerBlueprint { ID = id, playerOb = template, startingSceneIndex = 1 });
        _saves = ZazoDizorid.saveSystem!;
        _saves.SpawnAllInactivePlayers();
    }

    [Benchmark]
    public int MakeTenRecords()
    {
        var kept = _saves!.saveData;
        _saves.saveData = new SaveData();
        _saves.SpawnAllInactivePlayers();
        int made = _saves.saveData.playerData.Count;
        _saves.saveData = kept;
        return made;
    }

    [Benchmark]
    public void KeepTenRecordsAtASceneChange()
    {
        _saves!.SaveNonPlayerData(true);
        _saves.SpawnAllInactivePlayers();
        _saves.SpawnFollowingPlayers();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
