/*
 * Setup spreads 200 draggables over a grid, puts those with an index divisible by three on their
 * own rail and gives each a RememberMoveable. Gather then asks every keeper for its save text,
 * outside any frame.
 */
using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>A save's gathering of the texts of 200 savable draggables, a third of them on straight rails with constant IDs.</summary>
[MemoryDiagnoser]
public class RememberMoveableBenchmark
{
    private TestHost? _host;
    private readonly List<RememberMoveable> _keepers = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        ZazoDizorid.settingsManager = new SettingsManager();
        for (int i = 0; i < 200; i++)
        {
            var node = new SceneNode("Drag " + i);
            // Integer division picks the row: i = 45 stands at x = 5, z = 2.
            node.transform.position = new Vector3(i % 20, 0, i / 20);
            var d = node.AddComponent<Moveable_Drag>();
            if (i % 3 == 0)
            {
                var rail = new SceneNode("Rail " + i);
                // Rail IDs start at 5000 and keeper IDs end at 1199, so the two ranges never meet.
                rail.AddComponent<ConstantID>().constantID = 5000 + i;
                var track = rail.AddComponent<DragTrack_Straight>();
                d.track = track;
                track.Connect(d);
                track.SetPositionAlong(0.3f, d);
            }
            else d.dragMode = DragMode.MoveAlongPlane;
            var keeper = node.AddComponent<RememberMoveable>();
            keeper.constantID = 1000 + i;
            _keepers.Add(keeper);
        }
        _host.Step(3);
    }

    [Benchmark]
    public int Gather()
    {
        int length = 0;
        // Summing and returning the lengths keeps each text's result in use.
        for (int i = 0; i < _keepers.Count; i++) length += _keepers[i].SaveData().Length;
        return length;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
