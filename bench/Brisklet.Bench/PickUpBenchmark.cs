/*
 * Measures whole frames in which a driver component stands in for player input. Setup builds the
 * camera, fifty grabbed draggables and one held pick-up, and hands them to DragDriver. From then
 * on each Step of the host reaches the driver's callbacks: OnFixedUpdate applies the drag input
 * and OnUpdate moves the objects. The draggables must be grabbed and the driver filled before the
 * 20 settling frames at the end of Setup.
 */
using BenchmarkDotNet.Attributes;
using Qv;
using System.Numerics;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of 0.02 s (one physics step) with a carried pick-up and fifty draggables pushed each
/// physics step: along a plane, rotate-only and along straight rails, some body-driven, driven as the frame
/// driver and player input do; the pick-up follows a moving pointer.
/// </summary>
[MemoryDiagnoser]
public class PickUpBenchmark
{
    private TestHost? _host;
    private DragDriver? _driver;

    private sealed class DragDriver : Behaviour
    {
        public readonly List<Moveable_Drag> draggables = new();
        public Moveable_PickUp? pickUp;
        public HeldObjectData? held;
        /// <summary>
        /// Counts physics steps; the force and pointer patterns derive from it, so the load varies
        /// yet repeats from run to run.
        /// </summary>
        public int step;

        protected internal override void OnUpdate()
        {
            for (int i = 0; i < draggables.Count; i++) draggables[i].UpdateMovement();
            pickUp?.UpdateMovement();
        }

        protected internal override void OnFixedUpdate()
        {
            step++;
            // The x part cycles through -40, 0 and 40 while y stays 40; step 4 gives 4 % 3 - 1 =
            // 0, so (0, 40, 0).
            var force = new Vector3(step % 3 - 1, 1, 0) * 40f;
            for (int i = 0; i < draggables.Count; i++)
            {
                draggables[i]._FixedUpdate();
                draggables[i].ApplyDragForce(force, new Vector3(640, 360, 0), 5f);
            }
            // The pointer's x sweeps from 640 to 679 and jumps back, while the drag delta runs
            // from -2 to 2.
            held?.Drag(Vector3.Zero, new Vector2(step % 5 - 2, 0), new Vector2(640 + step % 40, 360));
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
        _driver = new SceneNode("Driver").AddComponent<DragDriver>();
        var plane = new SceneNode("Plane").transform;
        for (int i = 0; i < 50; i++)
        {
            var node = new SceneNode("Drag " + i);
            // Ten columns by five rows, two units apart: i = 37 lands at x = 7 * 2 - 9 = 5 and y =
            // 3 * 2 - 4 = 2.
            node.transform.position = new Vector3(i % 10 * 2f - 9f, i / 10 * 2f - 4f, 20f);
            node.AddComponent<SphereCollider>().radius = 0.2f;
            if (i % 2 == 0) node.AddComponent<Rigidbody>().useGravity = false;
            var d = node.AddComponent<Moveable_Drag>();
            // Modes repeat every three items and bodies every two, so each mode occurs both with
            // and without a Rigidbody.
            d.dragMode = (DragMode)(i % 3);
            d.plane = plane;
            d.alignMovement = i % 4 < 2 ? AlignDragMovement.AlignToCamera : AlignDragMovement.AlignToPlane;
            if (d.dragMode == DragMode.LockToTrack)
            {
                var rail = new SceneNode("Rail " + i).AddComponent<DragTrack_Straight>();
                rail.transform.position = node.transform.position;
                d.track = rail;
                rail.Connect(d);
                rail.SetPositionAlong(0.4f, d);
            }
            // Grabbed off centre, and only after any rail has placed the draggable, since the grab
            // point is taken from its current position.
            d.Grab(node.transform.position + new Vector3(0.2f, 0.1f, 0));
            _driver.draggables.Add(d);
        }
        var shoe = new SceneNode("Horseshoe");
        shoe.transform.position = new Vector3(0, 0, 4);
        shoe.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.05f, 0.2f);
        shoe.AddComponent<Rigidbody>();
        var pickUp = shoe.AddComponent<Moveable_PickUp>();
        pickUp.Grab(shoe.transform.position);
        _driver.pickUp = pickUp;
        _driver.held = new HeldObjectData(pickUp) { IgnoreDragState = true };
        _host.Step(20);
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
