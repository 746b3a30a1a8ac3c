/*
 * Drives the third-person camera rig through real key, mouse and wheel input and measures where it
 * ends up. BootIntoOrbit is the common start: it waits out the opening cut-scene, presses P once
 * and lets the camera blend finish before handing back the rig. The tests then compare the rig
 * with the main camera, the player's facing or its own earlier values. Waiting matters throughout,
 * since blends and zoom take many frames and an early reading would catch them half done.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

public sealed class DemoOrbitTests : DemoTest
{
    private GameCameraThirdPerson BootIntoOrbit()
    {
        Boot();
        // The Yard's start cut-scene lasts about a second.
        for (int i = 0; i < 180 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; i++) _host.Step();
        // P goes in only after the wait, which is capped at 180 frames. If play never turned
        // normal, the loop ends quietly and the type check on the next line is the likely place to
        // fail.
        DemoPress.Press(_host, KeyCode.P);
        var rig = Assert.IsType<GameCameraThirdPerson>(ZazoDizorid.mainCamera!.attachedCamera);
        _host.Step(60);
        return rig;
    }

    /// <summary>
    /// Atan2 with X first gives the angle from +Z towards +X: forward (0, 0, 1) is 0 degrees and
    /// (1, 0, 0) is 90.
    /// </summary>
    private static float FacingSpin(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Rotation.Rad2Deg;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");

    [Fact]
    public void P_blends_to_CamOrbit_behind_the_player_and_two_more_presses_back_to_CamFront()
    {
        var rig = BootIntoOrbit();
        var main = ZazoDizorid.mainCamera!;
        var player = ZazoDizorid.player!;

        Assert.Equal("CamOrbit", main.attachedCamera!.sceneNode.name);
        Assert.Equal(303, rig.GetComponent<ConstantID>()!.constantID);
        Near(rig.CameraTransform!.position, main.Transform.position);
        Assert.True(Rotation.Angle(rig.CameraTransform.rotation, main.Transform.rotation) < 0.01f);
        Assert.InRange(rig.SpinAngle - FacingSpin(player.TransformForward), -1f, 1f);
        // The camera sits 0.4 to the side of the rig's own transform, so the distance checks
        // elsewhere must choose between rig and camera position.
        Near(new Vector3(0.4f, 0, 0), rig.CameraTransform.localPosition);

        // The second press enters first person; the third goes back to point and click.
        DemoPress.Press(_host, KeyCode.P);
        DemoPress.Press(_host, KeyCode.P);
        _host.Step(60);

        Assert.Equal(MovementMethod.PointAndClick, ZazoDizorid.settingsManager!.movementMethod);
        Assert.Equal("CamFront", main.attachedCamera!.sceneNode.name);
        Near(main.attachedCamera.CameraTransform!.position, main.Transform.position);
    }

    [Fact]
    public void Backed_up_to_the_east_fence_the_rig_comes_to_rest_in_front_of_it()
    {
        var rig = BootIntoOrbit();
        var player = ZazoDizorid.player!;
        player.Teleport(new Vector3(6.9f, 0, 0));
        // Turned to -90 the player looks along -X, which puts the rig on the +X side. From x = 6.9
        // it has one unit before the 7.9 limit tested below.
        player.SetRotation(-90f);
        rig.SnapBehindTarget(0);

        _host.Step(120);

        // The lower bound of 0.2 catches a rig squeezed right into its focal point, the upper
        // bound one that ignored the fence.
        Assert.InRange(Vector3.Distance(rig.FocalPosition, rig.CameraTransform!.position), 0.2f, 1f);
        Assert.True(rig.transform.position.X < 7.9f, "The rig went through the fence: " + rig.transform.position);
    }

    [Fact]
    public void With_the_cursor_locked_the_mouse_orbits_the_player_and_the_wheel_zooms_in()
    {
        var rig = BootIntoOrbit();
        var mouse = new Vector2(640, 360);
        _host.Backend.SetMousePosition(mouse);
        _host.Backend.TapKey(KeyCode.Tab);
        _host.Step(2);
        Assert.True(ZazoDizorid.playerInput!.cursorIsLocked);
        float spin = rig.SpinAngle;

        for (int i = 0; i < 20; i++)
        {
            mouse.X += 40;
            _host.Backend.SetMousePosition(mouse);
            // A step after each move hands the rig the 800 pixels as twenty separate frame
            // movements of 40.
            _host.Step();
        }
        Assert.True(rig.SpinAngle > spin + 5f, $"Spin {spin} became {rig.SpinAngle}.");

        float distance = Vector3.Distance(rig.FocalPosition, rig.transform.position);
        for (int i = 0; i < 40; i++)
        {
            _host.Backend.Scroll(new Vector2(0, 10));
            _host.Step();
        }
        // The zoom is given time to settle after the last scroll, because the distance is then
        // compared with half the starting one to one decimal place.
        _host.Step(120);

        Assert.Equal(distance / 2f, Vector3.Distance(rig.FocalPosition, rig.transform.position), 1);
    }
}
