/*
 * Checks scene behaviour that depends on the pointer, the active camera or the player's place, by
 * feeding input and stepping frames. Tests reach normal play first, since presses and clicks are
 * meant for gameplay and not for the cut-scene. Most then compare two states of one object, such
 * as the clouds at both screen edges or the barrel pressed from outside and from inside its reach.
 * The light switch test is one chain: its second half needs the lamp that the first half turned
 * off.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>Yard's clouds, crow and barrel reach and Barn's light switch over the real content, through the real frame.</summary>
public sealed class DemoPresentationTests : DemoTest
{
    /// <summary>Holds the button on the barrel for a few frames; answers whether it was held, then lets go.</summary>
    private bool HeldAfterPressing(Moveable_Drag barrel)
    {
        _host.Backend.SetMousePosition(ScreenOf("Barrel"));
        _host.Step(2);
        _host.Backend.SetMouseButton(0, true);
        _host.Step(6);
        // The answer is read before the release, because afterwards the barrel would not be held
        // in either case.
        bool held = barrel.IsHeld;
        _host.Backend.SetMouseButton(0, false);
        _host.Step(2);
        return held;
    }

    /// <summary>
    /// Expected offset for a 1280-pixel width, falling from 1 at the left to -1 at the right. x = 0
    /// gives 1.0016, clamped to 1; x = 641 gives 0; x = 1279 gives about -0.997.
    /// </summary>
    private static float Offset(float x) => Math.Clamp((1f - x) / 640f + 1f, -1f, 1f);

    private static _Camera Rig(string name) => SceneNode.Find(name)!.GetComponent<_Camera>()!;

    [Fact]
    public void The_clouds_drift_by_the_limited_pointer_offset_times_their_depth()
    {
        BootUntilGameplay();
        var clouds = SceneNode.Find("Clouds")!.transform;
        _host.Backend.SetMousePosition(new Vector2(0f, 360f));
        _host.Step(2);
        float left = clouds.localPosition.X;
        float atLeft = Offset(ZazoDizorid.playerInput!.mousePosition.X);

        _host.Backend.SetMousePosition(new Vector2(1280f, 360f));
        _host.Step(2);

        // The window's last pixel column is 1279, which the pointer reports at the right edge.
        float atRight = Offset(ZazoDizorid.playerInput!.mousePosition.X);
        Assert.True(atRight < -0.99f && atLeft == 1f);
        // Only the difference between the two edges is compared, so the clouds' resting position
        // cancels out. With the offsets -0.997 and 1 the expected shift is about -0.599.
        Assert.Equal((atRight - atLeft) * 0.3f, clouds.localPosition.X - left, 4);
    }

    [Fact]
    public void The_crow_shows_only_from_CamWeathervane()
    {
        BootUntilGameplay();
        var crow = SceneNode.Find("Crow")!.GetComponent<SpriteRenderer>()!;
        var main = ZazoDizorid.mainCamera!;
        Assert.Same(Rig("CamFront"), main.attachedCamera);
        Assert.False(crow.enabled);

        main.SetGameCamera(Rig("CamWeathervane"));
        // The crow is read after two frames, which gives its visibility time to follow the camera
        // switch.
        _host.Step(2);
        Assert.True(crow.enabled);

        main.SetGameCamera(Rig("CamFront"));
        _host.Step(2);
        Assert.False(crow.enabled);
    }

    [Fact]
    public void The_barrel_is_grabbed_only_from_inside_its_reach()
    {
        BootUntilGameplay();
        _host.Step(30);
        var barrel = SceneNode.Find("Barrel")!.GetComponent<Moveable_Drag>()!;
        Assert.False(DemoBarrelReach.Boundary.PlayerIsPresent);
        Assert.False(SceneNode.Find("BarrelReach")!.GetComponent<Renderer>()!.enabled);

        // The failed press from outside is the control for the one below: same barrel, same input,
        // and only the player's place differs.
        Assert.False(HeldAfterPressing(barrel));

        DemoBarrelReach.StandInside(() => _host.Step());
        Assert.True(HeldAfterPressing(barrel));
    }

    [Fact]
    public void A_click_on_the_ground_inside_the_barrels_reach_still_walks_there()
    {
        BootUntilGameplay();
        _host.Step(30);
        // This spot is chosen inside the barrel's reach, so the click shows that the reach area
        // does not swallow ground clicks.
        var ground = new Vector3(5.5f, 0f, -5.5f);
        var start = ZazoDizorid.player!.transform.position;

        _host.ClickWorld(ground);
        _host.Step(30);

        Assert.True(Vector3.Distance(ZazoDizorid.player!.transform.position, start) > 0.3f, "the player did not walk");
    }

    [Fact]
    public void The_light_switchs_use_turns_the_lamp_off_and_its_look_turns_it_back_on()
    {
        BootUntilGameplay();
        EnterBarn();
        for (int frame = 0; frame < 600 && !ZazoDizorid.stateHandler!.IsInGameplay(); frame++) _host.Step();
        _host.Step(90);
        var lamp = SceneNode.Find("Lamp")!.GetComponent<Light>()!;
        Assert.True(lamp.enabled);

        // The pointer rests on the switch before the press, as it does in the window.
        _host.Backend.SetMousePosition(ScreenOf("Light switch"));
        _host.Step(3);
        _host.Click(ScreenOf("Light switch"));
        // The wait watches the lamp itself, up to 900 frames, because the time until the switch
        // acts is not fixed.
        for (int frame = 0; frame < 900 && lamp.enabled; frame++) _host.Step();
        Assert.False(lamp.enabled);

        _host.Step(30);
        _host.Backend.SetMousePosition(ScreenOf("Light switch"));
        // Button 1 asks for the look, where the click above asked for the use. It is down for one
        // frame and released before the wait begins.
        _host.Backend.SetMouseButton(1, true);
        _host.Step();
        _host.Backend.SetMouseButton(1, false);
        for (int frame = 0; frame < 900 && !lamp.enabled; frame++) _host.Step();
        Assert.True(lamp.enabled);
    }
}
