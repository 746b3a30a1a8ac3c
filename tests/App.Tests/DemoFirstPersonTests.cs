/*
 * Checks the Yard's camera rigs: the first-person view with its tilt limit and head bob, the
 * return to the fixed front camera, a side camera that follows the player and an animated one that
 * circles the roof. The tests start through BootToGameplay, which waits out the opening cut-scene,
 * and the first-person ones go on through BootIntoFirstPerson. Input is given through the host's
 * backend, and positions or angles are read after enough frames for the motion to show or settle.
 */
using System.Numerics;
using Brisklet.App;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The Yard's first-person view through the player's "Eyes", and the follow and animated rigs there.</summary>
public sealed class DemoFirstPersonTests : DemoTest
{
    private void BootToGameplay()
    {
        // The loop ends as soon as play is normal, and after 180 frames at the latest.
        Boot();
        // The Yard's start cut-scene lasts about a second.
        for (int i = 0; i < 180 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; i++) _host.Step();
    }

    private FirstPersonCamera BootIntoFirstPerson()
    {
        BootToGameplay();
        // P steps through the views: the second press reaches first person, and a third leads back
        // to the front camera.
        DemoPress.Press(_host, KeyCode.P);
        DemoPress.Press(_host, KeyCode.P);
        _host.Step(5);
        return Assert.IsType<FirstPersonCamera>(ZazoDizorid.mainCamera!.attachedCamera);
    }

    /// <summary>
    /// Returns degrees. Clamp guards Acos against rounding just outside -1 to 1; a zero vector has
    /// no direction and must not be passed.
    /// </summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * Rotation.Rad2Deg;

    [Fact]
    public void Two_presses_of_P_look_through_the_players_eyes_and_only_the_main_camera_draws()
    {
        var rig = BootIntoFirstPerson();
        var main = ZazoDizorid.mainCamera!;
        var player = ZazoDizorid.player!;

        Assert.Equal(MovementMethod.FirstPerson, ZazoDizorid.settingsManager!.movementMethod);
        Assert.Equal("Eyes", rig.sceneNode.name);
        Assert.Same(player, rig.player);
        // The eyes sit 1.6 above the player's origin, and the main camera must have taken over
        // that height.
        Assert.Equal(player.transform.position.Y + 1.6f, main.Transform.position.Y, 2);
        var drawing = World.FindObjectsOfType<Camera>().Where(c => c.enabled).ToArray();
        // Rigs may carry cameras of their own, but the main one must be the only one enabled.
        Assert.Equal(new[] { ZazoDizorid.CameraMain }, drawing);
    }

    [Fact]
    public void With_the_cursor_locked_looking_up_tilts_the_head_no_further_than_60_degrees()
    {
        var rig = BootIntoFirstPerson();
        var mouse = new Vector2(640, 360);
        _host.Backend.SetMousePosition(mouse);
        _host.Backend.TapKey(KeyCode.Tab);
        _host.Step(2);
        // Looking by mouse is tested with the cursor locked, so the effect of Tab is confirmed
        // before the pointer moves.
        Assert.True(ZazoDizorid.playerInput!.cursorIsLocked);

        float least = 0f;
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 40 pixels add up to 2400, far more than the tilt needs to reach its
            // limit.
            mouse.Y += 40;
            _host.Backend.SetMousePosition(mouse);
            _host.Step();
            // Upward tilt is negative, so the lowest value seen in any frame is the furthest up,
            // even if the head later came back.
            least = MathF.Min(least, rig.GetTilt());
        }

        Assert.True(rig.GetTilt() < -10f, "The head did not tilt up: " + rig.GetTilt());
        Assert.True(least >= -60f, "The head tilted past the limit: " + least);
    }

    [Fact]
    public void Walking_bobs_the_head_gently_and_stopping_settles_it_back_at_eye_height()
    {
        var rig = BootIntoFirstPerson();

        _host.Backend.SetKey(KeyCode.W, true);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            float y = rig.transform.localPosition.Y;
            // Both extremes are gathered while walking, since a single sample could fall at any
            // point of the bob.
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        _host.Backend.SetKey(KeyCode.W, false);
        _host.Step(120);

        Assert.True(high - low > 0.05f, $"No bob: {low} to {high}.");
        // The bob may take the eyes at most 0.2 either side of 1.6, with a thousandth allowed for
        // rounding.
        Assert.InRange(low, 1.4f - 1e-3f, 1.6f + 1e-3f);
        Assert.InRange(high, 1.6f - 1e-3f, 1.8f + 1e-3f);
        Assert.Equal(1.6f, rig.transform.localPosition.Y, 3);
    }

    [Fact]
    public void A_third_press_of_P_goes_back_to_CamFront()
    {
        BootIntoFirstPerson();

        DemoPress.Press(_host, KeyCode.P);
        _host.Step(60);

        Assert.Equal(MovementMethod.PointAndClick, ZazoDizorid.settingsManager!.movementMethod);
        Assert.Equal("CamFront", ZazoDizorid.mainCamera!.attachedCamera!.sceneNode.name);
    }

    [Fact]
    public void CamSide_slides_half_the_players_walk_along_x_and_turns_to_the_players_chest()
    {
        BootToGameplay();
        var side = SceneNode.Find("CamSide")!.GetComponent<GameCamera>()!;
        var player = ZazoDizorid.player!;
        // The camera needs time to come to rest, or its remaining drift would be counted as part
        // of the slide.
        _host.Step(300);
        float x = side.transform.position.X;

        player.Teleport(player.transform.position + new Vector3(2, 0, 0));
        _host.Step(300);

        // The player moved 2 along x and the camera follows by half, so it must have moved 1.
        Assert.Equal(x + 1f, side.transform.position.X, 2);
        // The camera aims at a point 1 above the player's origin; aiming at the feet would fail
        // the 2-degree limit.
        var chest = player.transform.position + new Vector3(0, 1, 0);
        Assert.True(AngleBetween(chest - side.transform.position, side.transform.forward) < 2f,
            $"CamSide looks {AngleBetween(chest - side.transform.position, side.transform.forward)} degrees away from the player.");
    }

    [Fact]
    public void CamWeathervane_circles_the_roof_while_looking_at_the_vane()
    {
        BootToGameplay();
        var rig = SceneNode.Find("CamWeathervane")!.GetComponent<GameCameraAnimated>()!;
        var vane = SceneNode.Find("Weathervane")!.transform;
        Assert.Equal(304, rig.GetComponent<ConstantID>()!.constantID);
        Assert.True(rig.IsPlaying());

        var previous = rig.transform.position;
        // Five stretches of 30 frames: in each the rig must have moved on and still face the vane,
        // so a rig that stops or looks away partway is caught.
        for (int i = 0; i < 5; i++)
        {
            _host.Step(30);
            var now = rig.transform.position;
            Assert.True(Vector3.Distance(previous, now) > 0.01f, $"CamWeathervane stayed at {now}.");
            Assert.True(AngleBetween(vane.position - now, rig.transform.forward) < 3f,
                $"CamWeathervane looks {AngleBetween(vane.position - now, rig.transform.forward)} degrees away from the vane.");
            // Each stretch is measured from the end of the last one, not from the start, because a
            // circling rig comes back near its first position.
            previous = now;
        }
    }
}
