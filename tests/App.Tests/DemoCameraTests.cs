/*
 * Boots scene 0 of the repository content on a test host and checks what the main camera shows
 * there: a timed blend from one rig to another, and the lean towards the pointer. Each test loads
 * the scene, fixes the frame time and steps until the start cut-scene has given way to normal
 * play, since the camera is compared only from then on. Expected poses are built from the rigs
 * themselves and compared within tolerances. Dispose closes the host and then resets the statics,
 * because the scenes and managers are reached statically and would carry over into the next test.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoCameraTests : IDisposable
{
    /// <summary>
    /// A power of two, so it is exact in binary and 32 frames add up to exactly one second, with no
    /// rounding drift in the blend's timing.
    /// </summary>
    private const float FrameTime = 1f / 32f;

    private readonly TestHost _host = new(GameRunner.RegisterAllKinds, TestHost.RepositoryContent());

    public void Dispose()
    {
        _host.Dispose();
        Statics.ResetAll();
    }

    private static GameCamera Rig(string name) => SceneNode.Find(name)!.GetComponent<GameCamera>()!;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// bound lets through turns of up to about half a degree, too coarse for the lean test, which
    /// measures with DegreesBetween.
    /// </summary>
    private static void Same(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void Yard_is_seen_through_CamFront_and_a_smooth_two_second_blend_reaches_CamSide()
    {
        Resource.CheckReferences();
        Scenes.LoadSceneNow(0);
        _host.Backend.FrameTime = FrameTime;
        _host.Step(5);
        // The Yard's start cut-scene lasts about a second.
        for (int i = 0; i < 120 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; i++) _host.Step();

        var main = ZazoDizorid.mainCamera!;
        var front = Rig("CamFront");
        var side = Rig("CamSide");
        Assert.Same(front, main.attachedCamera);
        Assert.Same(front, main.lastNavCamera);
        Assert.Equal(new[] { main.Camera }, _host.Backend.LastFrameCameras.Select(c => c.view.camera));
        // The rigs' own cameras stay disabled: they lend their pose and field of view, and the
        // main camera alone draws.
        Assert.False(front.Camera!.enabled);
        Assert.False(side.Camera!.enabled);
        Near(new Vector3(0, 3, -10), main.Transform.position);
        Assert.Equal(GameState.Normal, ZazoDizorid.stateHandler!.gameState);

        // Both ends are captured before the blend starts, because the main camera leaves its
        // starting pose as soon as frames run.
        var from = new GameCameraData(main);
        var to = new GameCameraData(side);
        main.SetGameCamera(side, 2f, MoveMethod.Smooth, null, false, false);
        // 32 frames of 1/32 s make 1 s, half of the 2 s blend, which is why the expected mix is
        // taken at 0.5.
        _host.Step(32);
        var halfway = from.CreateMix(to, ZudUzud.Interpolate(0.5f, MoveMethod.Smooth), false);
        Near(halfway.position, main.Transform.position);
        Same(halfway.rotation, main.Transform.rotation);
        Assert.Equal(halfway.fieldOfView, main.Camera!.fieldOfView, 3);

        // 66 frames in all, or 2.0625 s, end just past the blend, so the field of view can be
        // compared exactly.
        _host.Step(34);
        Near(side.CameraTransform!.position, main.Transform.position);
        Same(side.CameraTransform.rotation, main.Transform.rotation);
        Assert.Equal(side.Camera.fieldOfView, main.Camera.fieldOfView);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }
    /// <summary>The angle of the turn from one rotation to the other, read from the turn's axis part (exact for small turns, unlike an arc cosine).</summary>
    private static float DegreesBetween(Quaternion a, Quaternion b)
    {
        var turn = Quaternion.Inverse(a) * b;
        double axis = Math.Sqrt((double)turn.X * turn.X + (double)turn.Y * turn.Y + (double)turn.Z * turn.Z);
        // Twice the arc tangent of sine over cosine of the half angle. Without the absolute value,
        // W = -1 would read as 360 degrees and not as 0.
        return (float)(2.0 * Math.Atan2(axis, Math.Abs((double)turn.W)) * 180.0 / Math.PI);
    }

    [Fact]
    public void In_Yard_the_view_leans_towards_the_pointer_about_CamFronts_own_up_axis_and_glides_back_in_a_cutscene()
    {
        Resource.CheckReferences();
        Scenes.LoadSceneNow(0);
        _host.Backend.FrameTime = 1.0 / 60.0;
        _host.Backend.SetMousePosition(new Vector2(1280, 360));
        _host.Step();
        for (int i = 0; i < 120 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; i++) _host.Step();
        _host.Step(120);
        // The input keeps the pointer on the screen's last pixel column.
        Assert.Equal(new Vector2(1279, 360), ZazoDizorid.playerInput!.mousePosition);

        var main = ZazoDizorid.mainCamera!;
        var front = Rig("CamFront");
        Assert.Same(front, main.attachedCamera);
        var own = front.CameraTransform!.rotation;
        // Multiplying on the right turns about the rig's own up axis; on the left it would turn
        // about the world's.
        var leaned = own * Rotation.Euler(0f, 1.5f, 0f);
        Assert.True(DegreesBetween(leaned, main.Transform.rotation) < 0.01f, $"{DegreesBetween(leaned, main.Transform.rotation)} degrees from the lean");
        Assert.InRange(DegreesBetween(own, main.Transform.rotation), 1.49f, 1.51f);
        // Turning about the pitched rig's own up axis is not the same as adding to its Euler yaw.
        Assert.True(DegreesBetween(Rotation.Euler(10f, 1.5f, 0f), main.Transform.rotation) > 0.015f);

        // The pointer stays at the screen's edge, so the glide back comes from the cut-scene mode
        // alone.
        ZazoDizorid.stateHandler!.EnforceCutsceneMode = true;
        _host.Step(60);
        float afterCutscene = DegreesBetween(own, main.Transform.rotation);
        // After one second a small rest of the lean must remain, which tells a glide from a snap;
        // two seconds later it is gone.
        Assert.InRange(afterCutscene, 0.01f, 0.1f);
        _host.Step(120);
        Assert.True(DegreesBetween(own, main.Transform.rotation) < 0.001f);
        Assert.DoesNotContain(EngineLog.Captured, e => e.level != LogLevel.Message);
    }
}
