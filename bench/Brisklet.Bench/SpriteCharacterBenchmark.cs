using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// A hundred copies of the demo's cat in Yard, each turned a facing further every call: the character's
/// frame (facing, sprite back-end, speed and path steps), its after-frame step (the sprite child's
/// mirroring and turn, the sorting-map scale) and its sorting-map follower's renderers; then Yard's
/// sorting map spreads the followers that share a band. Divide by 100 for the cost per character.
/// </summary>
[MemoryDiagnoser]
public class SpriteCharacterBenchmark
{
    private const int Count = 100;

    private TestHost? _host;
    private readonly List<NPC> _cats = new();
    private readonly List<FollowSortingMap> _followers = new();
    private SortingMap? _map;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = Walkers.OpenYard();
        ZazoDizorid.player!.Teleport(new Vector3(0f, 0f, -500f));
        for (int i = 0; i < Count; i++)
        {
            var cat = World.InstantiateTemplate("Cat")!.GetComponent<NPC>()!;
            cat.Teleport(new Vector3(i % 10 * 0.6f - 3f, 0f, -6f + i / 10 * 0.5f));
            cat.spriteChild!.sceneNode.AddComponent<FollowTintMap>();
            _cats.Add(cat);
            _followers.Add(cat.followSortingMap!);
        }
        _map = ZazoDizorid.sceneSettings!.sortingMap;
        _host.Step(30);
    }

    [Benchmark]
    public void SpriteCharacterFrames()
    {
        _turn++;
        for (int i = 0; i < _cats.Count; i++)
        {
            var cat = _cats[i];
            cat.SetRotation((_turn + i) % 8 * 45f);
            cat._Update();
            cat._LateUpdate();
            _followers[i].UpdateRenderers();
        }
        _map!.UpdateSimilarFollowers();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
