using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// The non-player steps of a hundred characters' frames (<c>_Update</c>: keeping away, the follow timer
/// and checks, the path step, the character's own frame): fifty followers walking towards their targets
/// between re-plans and fifty idle evaders clear of the player. Divide by 100 for the cost per NPC. Then
/// the save text of those hundred NPCs, each through its savable component.
/// </summary>
[MemoryDiagnoser]
public class NpcBenchmark
{
    private const int Count = 100;

    private TestHost? _host;
    private readonly List<NPC> _npcs = new();
    private readonly List<RememberNPC> _records = new();

    private sealed class QuietEngine : AnimEngine { }

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        AnimEngineKinds.Register("Quiet", static () => new QuietEngine());
        ZazoDizorid.player!.Teleport(new Vector3(0f, 0f, -500f));
        for (int i = 0; i < Count / 2; i++)
        {
            var target = Walkers.Prepared<NPC>(1000 + i, "Quiet");
            target.sceneNode.SetActive(true);
            target.transform.position = new Vector3(i * 2f, 0f, 300f);
            var follower = Add(i, new Vector3(i * 2f, 0f, 0f));
            follower.FollowAssign(target, false, 1000f, 1f, 1000f);
            follower.MoveAlongPoints(new[] { new Vector3(i * 2f, 0f, 300f) }, false, true);
            var evader = Add(Count / 2 + i, new Vector3(i * 2f, 0f, -100f));
            evader.moveOutOfPlayersWay = true;
        }
        _host.Step(30);
    }

    private NPC Add(int index, Vector3 at)
    {
        var c = Walkers.Prepared<NPC>(index, "Quiet");
        var remember = c.sceneNode.AddComponent<RememberNPC>();
        remember.constantID = 5000 + index;
        c.sceneNode.SetActive(true);
        c.transform.position = at;
        _npcs.Add(c);
        _records.Add(remember);
        return c;
    }

    [Benchmark]
    public void NpcUpdates()
    {
        for (int i = 0; i < _npcs.Count; i++) _npcs[i]._Update();
    }

    [Benchmark]
    public int NpcSaveTexts()
    {
        int length = 0;
        for (int i = 0; i < _records.Count; i++) length += _records[i].SaveData().Length;
        return length;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
