using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame (with its one physics step) in which thirty track draggables are pushed along
/// straight, arc and hinge tracks, a third of them body-driven with end stops; and one placement
/// along an arc among none or a thousand static colliders, which must cost the same while the
/// collider set does not change.
/// </summary>
[MemoryDiagnoser]
public class DragTrackBenchmark
{
    private TestHost? _host;
    private DragTrack_Curved? _arc;
    private Moveable_Drag? _onArc;
    private float _along;

    [Params(0, 1000)]
    public int Colliders;

    /// <summary>Does what the frame driver and a held drag do with draggables, for a scene without the framework's engine objects.</summary>
    private sealed class TrackDriver : Behaviour
    {
        public readonly List<Moveable_Drag> draggables = new();
        private float _sign = 1f;

        protected internal override void OnFixedUpdate()
        {
            _sign = -_sign;
            for (int i = 0; i < draggables.Count; i++)
            {
                var d = draggables[i];
                d.ApplyDragForce(d.transform.up * (300f * _sign), new Vector3(100, 100, 0), 5f);
                d._FixedUpdate();
            }
        }

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < draggables.Count; i++) draggables[i].UpdateMovement();
        }
    }

    private static T Track<T>(string name, Vector3 position) where T : DragTrack, new()
    {
        var track = new SceneNode(name).AddComponent<T>();
        track.transform.position = position;
        track.doSnapping = true;
        track.allTrackSnapData.Add(new TrackSnapData { id = 0, positionAlong = 0.5f, width = 0.05f });
        return track;
    }

    private static Moveable_Drag Join(DragTrack track, string name, bool body)
    {
        var node = new SceneNode(name);
        node.AddComponent<SphereCollider>().radius = 0.2f;
        if (body) node.AddComponent<Rigidbody>().useGravity = false;
        var d = node.AddComponent<Moveable_Drag>();
        d.track = track;
        d.isHeld = true;
        track.Connect(d);
        track.SetPositionAlong(0.3f, d);
        return d;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The real content holds the end stops' template.
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds, TestHost.RepositoryContent());
        _host.Backend.FrameTime = 0.02;
        ZazoDizorid.settingsManager = new SettingsManager();
        var driver = new SceneNode("Driver").AddComponent<TrackDriver>();
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector3(i % 6 * 3f - 8f, i / 6 * 3f - 6f, 20f);
            DragTrack track = (i % 3) switch
            {
                0 => Track<DragTrack_Straight>("Rail " + i, at),
                1 => Track<DragTrack_Curved>("Arc " + i, at),
                _ => Track<DragTrack_Hinge>("Hinge " + i, at),
            };
            driver.draggables.Add(Join(track, "Knob " + i, body: i % 3 == 0 || i % 9 == 4));
        }
        for (int i = 0; i < Colliders; i++)
        {
            var wall = new SceneNode("Wall " + i);
            wall.transform.position = new Vector3(i % 40 - 20f, i / 40 - 12f, 60f);
            wall.AddComponent<BoxCollider>();
        }
        _arc = Track<DragTrack_Curved>("Placed arc", new Vector3(0, 0, 40));
        _arc.doSnapping = false;
        _onArc = Join(_arc, "Placed knob", body: false);
        _host.Step(30);
        if (!driver.draggables[0].maxCollider.Exists()) throw new InvalidOperationException("The body-driven rails got no end stops.");
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [Benchmark]
    public void ArcPlacement()
    {
        _along = _along > 0.9f ? 0.1f : _along + 0.01f;
        _arc!.SetPositionAlong(_along, _onArc!);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
