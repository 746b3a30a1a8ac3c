/*
 * Puts the draggables of two scenes somewhere new and checks that they are still there after scene
 * changes, and again after a save, a second start and a load. The single test records poses with
 * Poses once Settle has found everything at rest, and later hands those values to AssertPoses.
 * GoTo moves between the scenes by key press. Objects are looked up by name at each use, so what
 * is compared is whatever the current scene holds.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The yard's barrel, horseshoe and weathervane arrow and the track draggables keep their places across Barn and back, and a save and a load in a new run.</summary>
public sealed class DemoDraggableSaveTests : DemoRestartTest
{
    public DemoDraggableSaveTests() : base("brisklet-draggables-") { }

    private static readonly string[] s_yard = { "Barrel", "Horseshoe", "Weathervane arrow", "Pump handle" };
    private static readonly string[] s_barn = { "Lever", "Trolley" };

    private static Transform Of(string name) => SceneNode.Find(name)!.transform;

    /// <summary>
    /// Stores plain position and rotation values under each name, so a record stays comparable
    /// after its scene is left.
    /// </summary>
    private static Dictionary<string, (Vector3 position, Quaternion rotation)> Poses(string[] names) =>
        names.ToDictionary(n => n, n => (Of(n).position, Of(n).rotation));

    private static void AssertPoses(Dictionary<string, (Vector3 position, Quaternion rotation)> expected)
    {
        foreach (var (name, (position, rotation)) in expected)
        {
            var t = Of(name);
            Assert.True(Vector3.Distance(position, t.position) <= 0.01f, $"{name} is at {t.position}, was at {position}");
            // The dot product of two unit quaternions is the cosine of half the angle between
            // them. Abs treats q and -q as the same rotation, and Min keeps rounding above 1 from
            // making Acos return NaN. A dot of 0.99999 gives about 0.51 degrees, just over the
            // limit.
            float degrees = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(rotation, t.rotation)))) * 180f / MathF.PI;
            Assert.True(degrees <= 0.5f, $"{name} is turned {degrees} degrees from where it was");
        }
    }

    private static T Drag<T>(string name) where T : Component => SceneNode.Find(name)!.GetComponent<T>()!;

    private void GoTo(string sceneName)
    {
        DemoPress.Press(_host!, KeyCode.M);
        // The scene's name alone is not enough: the wait also needs the changer to have finished
        // loading, and five more frames run before anything is inspected.
        StepUntil(() => Scenes.activeScene.name == sceneName && !ZazoDizorid.sceneChanger!.isLoading);
        _host!.Step(5);
    }

    private void WaitForGameplay() => StepUntil(() => ZazoDizorid.stateHandler!.gameState == GameState.Normal);

    // Rests once nothing with a body moves and the arrow's spin has died away.
    private void Settle() => StepUntil(() =>
        World.FindObjectsOfType<Rigidbody>().All(b => b.isKinematic || b.velocity.LengthSquared() < 1e-6f)
        && (SceneNode.Find("Weathervane arrow") is not { } arrow || arrow.GetComponent<Moveable_Drag>()!.thisFrameTorque == Vector3.Zero));

    /// <summary>Moves each yard draggable off its start: the barrel and the horseshoe put elsewhere, the arrow turned, the pump handle pressed down.</summary>
    private void MoveTheYards()
    {
        Of("Barrel").SetPositionAndRotation(new Vector3(3.6f, 0.5f, -3.2f), Rotation.Euler(new Vector3(0, 35, 0)));
        Of("Horseshoe").SetPositionAndRotation(new Vector3(3.2f, 0.2f, -1.6f), Rotation.Euler(new Vector3(0, 70, 0)));
        // Only a spin is given here, so the arrow's final angle is known only after Settle has
        // seen the torque fall to zero.
        Drag<Moveable_Drag>("Weathervane arrow").thisFrameTorque = new Vector3(0, 25, 0);
        var pump = Drag<Moveable_Drag>("Pump handle");
        pump.track!.SetPositionAlong(1f, pump);
        Settle();
    }

    private void MoveTheBarns()
    {
        var lever = Drag<Moveable_Drag>("Lever");
        // The lever travels to its place over frames, unlike the trolley, which is set directly at
        // 0.8 of its track.
        lever.AutoMoveAlongTrack(1f, 0f, false);
        var trolley = Drag<Moveable_Drag>("Trolley");
        trolley.track!.SetPositionAlong(0.8f, trolley);
        Settle();
    }

    private static void AssertLeverDown()
    {
        var lever = Drag<Moveable_Drag>("Lever");
        Assert.Equal(1f, lever.trackValue, 2);
        // Besides the position, the state of the track's snap 1 has to be kept.
        Assert.True(lever.track!.GetSnapData(1)!.IsEnabled);
    }

    [Fact]
    public void Moved_draggables_stand_where_they_were_left_after_Barn_and_back_and_after_a_save_and_a_load()
    {
        Start();
        WaitForGameplay();
        MoveTheYards();
        var yard = Poses(s_yard);

        GoTo("Barn");
        MoveTheBarns();
        var barn = Poses(s_barn);
        GoTo("Yard");
        AssertPoses(yard);
        Assert.Equal(1f, Drag<Moveable_Drag>("Pump handle").trackValue, 2);

        GoTo("Barn");
        AssertPoses(barn);
        AssertLeverDown();
        bool saved = false;
        // Subscribed before the key press so the event cannot be missed; only a file with save ID
        // 1 counts.
        EventManager.OnFinishSaving += file => saved = file!.saveID == 1;
        DemoPress.Press(_host!, KeyCode.F5);
        StepUntil(() => saved);

        // This run never moves a draggable, so the poses checked below can only come from the
        // loaded save.
        Start();
        bool loaded = false;
        EventManager.OnFinishLoading += () => loaded = true;
        DemoPress.Press(_host!, KeyCode.F9);
        StepUntil(() => loaded);
        _host!.Step(5);
        Assert.Equal("Barn", Scenes.activeScene.name);
        AssertPoses(barn);
        AssertLeverDown();

        // The save was made in Barn, so this shows that it also carried the poses of the scene
        // that was not open.
        GoTo("Yard");
        AssertPoses(yard);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level is LogLevel.Warning or LogLevel.Error);
    }
}
