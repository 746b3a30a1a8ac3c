using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of 0.02 s (one physics step) with one or two hundred draggables driven as the frame
/// driver does (frame, physics step and drawing pass), one of them held and dragged each physics step by a
/// moving pointer as player input feeds it. The difference divided by 199 is one idle registered draggable's cost.
/// </summary>
[MemoryDiagnoser]
public class DraggableBenchmark
{
    private TestHost? _host;

    [Params(1, 200)]
    public int Draggables;

    /// <summary>Does what the frame driver and player input do with draggables, for a scene without the framework's engine objects.</summary>
    private sealed class DragDriver : Behaviour
    {
        public readonly List<DragBase> draggables = new();
        public HeldObjectData? held;
        private int _step;

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < draggables.Count; i++) draggables[i].UpdateMovement();
            held?.AttemptRelease(false);
        }

        protected internal override void OnFixedUpdate()
        {
            for (int i = 0; i < draggables.Count; i++) draggables[i]._FixedUpdate();
            _step++;
            held?.Drag(Vector3.Zero, new Vector2(_step % 3, 1f), new Vector2(640f, 360f));
        }

        protected internal override void OnDrawGui()
        {
            for (int i = 0; i < draggables.Count; i++) draggables[i].DrawGrabIcon();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost(Brisklet.App.GameRunner.RegisterAllKinds);
        _host.Backend.FrameTime = 0.02;
        ZazoDizorid.settingsManager = new SettingsManager();
        var camera = new SceneNode("Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<MainCamera>();
        var driver = new SceneNode("Driver").AddComponent<DragDriver>();
        for (int i = 0; i < Draggables; i++)
        {
            var node = new SceneNode("Drag " + i);
            node.transform.position = new Vector3(i % 20 - 10f, i / 20 - 5f, 20f);
            node.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
            node.AddComponent<Rigidbody>().useGravity = false;
            driver.draggables.Add(node.AddComponent<DragBase>());
        }
        var first = driver.draggables[0];
        first.Grab(first.transform.position);
        // The pointer's hold: the record ignores the drag state, as a scripted hold does.
        driver.held = new HeldObjectData(first) { IgnoreDragState = true };
        _host.Step(20);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
