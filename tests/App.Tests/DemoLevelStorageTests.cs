/*
 * Changes the yard with the demo keys, leaves for Barn and returns, then checks that the changes
 * are still there; the second test does the same for the crate across a save and a load. The crate
 * is moved by physics, so positions are taken once it rests, and comparisons start from those
 * measured values. Press and PressUntilActive feed the keys and run the frames they need.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoLevelStorageTests : IDisposable
{
    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that pressing the same key twice in a row
    /// counts as two presses.
    /// </summary>
    private void Press(KeyCode key)
    {
        _host.Backend.SetKey(key, true);
        _host.Step();
        _host.Backend.SetKey(key, false);
        _host.Step();
    }

    /// <summary>
    /// Waits at most 300 frames for the scene, then runs two more so that its objects have had
    /// frames of their own before they are inspected.
    /// </summary>
    private void PressUntilActive(KeyCode key, string sceneName)
    {
        Press(key);
        for (int frame = 0; frame < 300 && Scenes.activeScene.name != sceneName; frame++) _host.Step();
        Assert.Equal(sceneName, Scenes.activeScene.name);
        _host.Step(2);
    }

    private static Vector3 PositionOf(string name) => SceneNode.Find(name)!.transform.position;

    [Fact]
    public void The_demo_keys_change_Yard_and_after_a_visit_to_Barn_the_crate_lantern_bucket_and_counter_are_as_left()
    {
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        _host.Step(3);
        // The crate starts in the air; measuring before it rests would mix its fall into the
        // distance checked below.
        var crateStart = DemoCrate.WaitUntilResting(() => _host.Step());
        Assert.True(SceneNode.Find("Lantern").Exists());

        Press(KeyCode.N);
        Press(KeyCode.N);
        Press(KeyCode.L);
        Press(KeyCode.B);
        Press(KeyCode.V);
        Press(KeyCode.V);
        var crate = DemoCrate.WaitUntilResting(() => _host.Step());
        var bucket = PositionOf("Bucket");
        // Each of the two N presses moves the crate 0.5 along x, together 1.
        DemoCrate.AssertAt(crateStart + new Vector3(1f, 0f, 0f), crate);
        Assert.Null(SceneNode.Find("Lantern"));
        Assert.True(SceneNode.Find("Bucket")!.GetComponent<RememberTransform>()!.constantID < -1000);
        Assert.Equal(2, LocalVariables.GetIntegerValue(DemoKeys.CounterID));

        PressUntilActive(KeyCode.M, "Barn");
        PressUntilActive(KeyCode.M, "Yard");

        DemoCrate.AssertAt(crate, DemoCrate.WaitUntilResting(() => _host.Step()));
        Assert.Null(SceneNode.Find("Lantern"));
        // Single also catches a return to Yard that leaves two buckets behind.
        var back = Assert.Single(World.FindObjectsOfType<RememberTransform>(), t => t.sceneNode.name == "Bucket");
        Assert.Equal(bucket, back.transform.position);
        Assert.Equal(2, LocalVariables.GetIntegerValue(DemoKeys.CounterID));
        Assert.Contains(Gui.LastPass, r => r.text == "YardCounter: 2");
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }

    /// <summary>Two seconds of frames in which the crate moves less than a millimetre.</summary>
    private void AssertStaysFor2Seconds(Vector3 at)
    {
        for (int frame = 0; frame < 120; frame++)
        {
            _host.Step();
            // Compared with the starting point and not with the previous frame, so a slow creep
            // adds up and fails as well.
            Assert.True(Vector3.Distance(at, DemoCrate.Position) < 1e-3f, $"frame {frame}: the crate moved to {DemoCrate.Position} from {at}");
        }
    }

    [Fact]
    public void The_crate_drops_onto_the_ground_and_stays_where_level_storage_and_a_load_put_it()
    {
        Resource.CheckReferences();
        GameRunner.StartFirstScene();
        // The crate begins at height 1.5 and has to come to rest at 0.4.
        Assert.Equal(1.5f, DemoCrate.Position.Y, 3);
        _host.Step(120);
        Assert.Equal(0.4f, DemoCrate.Position.Y, 0.01f);
        var rest = DemoCrate.WaitUntilResting(() => _host.Step());
        Assert.Equal(0.4f, rest.Y, 0.01f);

        Press(KeyCode.N);
        var nudged = DemoCrate.WaitUntilResting(() => _host.Step());
        DemoCrate.AssertAt(rest + new Vector3(0.5f, 0, 0), nudged);
        PressUntilActive(KeyCode.M, "Barn");
        PressUntilActive(KeyCode.M, "Yard");
        // Read without waiting for rest: the crate has to be back in its place already, not
        // dropped there anew.
        DemoCrate.AssertAt(nudged, DemoCrate.Position);
        AssertStaysFor2Seconds(nudged);

        bool saved = false, loaded = false;
        EventManager.OnFinishSaving += _ => saved = true;
        EventManager.OnFinishLoading += () => loaded = true;
        Press(KeyCode.F5);
        for (int frame = 0; frame < 600 && !saved; frame++) _host.Step();
        // Moves the crate off its saved place, so the load has something to undo; the check after
        // it also shows that this push does not carry on.
        Press(KeyCode.N);
        Press(KeyCode.F9);
        for (int frame = 0; frame < 600 && !loaded; frame++) _host.Step();
        // The two waiting loops end silently after 600 frames, so this is where a save or load
        // that never finished shows up.
        Assert.True(saved && loaded);
        _host.Step(2);
        DemoCrate.AssertAt(nudged, DemoCrate.Position);
        AssertStaysFor2Seconds(nudged);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
