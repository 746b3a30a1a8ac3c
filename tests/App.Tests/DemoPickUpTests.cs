/*
 * Grabs movable objects with a simulated mouse button and checks how they travel, while held and
 * after release. The tests boot, wait for normal play, then use HoldAndPull, which leaves the
 * button down so that the held state can be inspected, and LetGo, which must follow to release it.
 * Pointer positions come from projecting the object's world position through the current camera,
 * so the view has to be settled before the press.
 */
using System.Numerics;
using Qv;
using Veyra;

namespace App.Tests;

/// <summary>The yard's barrel, horseshoe and weathervane arrow over the real content, through scripted pointer holds.</summary>
public sealed class DemoPickUpTests : DemoTest
{
    private static Vector2 Screen(Vector3 world)
    {
        var p = ZazoDizorid.CameraMain!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Once play is normal, thirty more frames pass so that the camera and the objects can settle
    /// before positions are read.
    /// </summary>
    private void WaitForGameplay()
    {
        for (int frame = 0; frame < 600 && ZazoDizorid.stateHandler!.gameState != GameState.Normal; frame++) _host.Step();
        _host.Step(30);
    }

    /// <summary>Presses on the object, holds and moves the pointer by the step each frame, then lets go.</summary>
    private Vector2 HoldAndPull(DragBase draggable, Vector2 step, int frames)
    {
        var pointer = Screen(draggable.transform.position);
        _host.Backend.SetMousePosition(pointer);
        // The pointer rests on the object for two frames before the button goes down, so the press
        // finds it already under the cursor.
        _host.Step(2);
        _host.Backend.SetMouseButton(0, true);
        _host.Step(3);
        Assert.True(draggable.IsHeld, draggable.name + " is grabbed");
        for (int frame = 0; frame < frames; frame++)
        {
            // The pull adds up over the frames: a step of (6, 0) for 40 frames carries the pointer
            // 240 pixels to the right.
            pointer += step;
            _host.Backend.SetMousePosition(pointer);
            _host.Step();
        }
        return pointer;
    }

    private void LetGo()
    {
        _host.Backend.SetMouseButton(0, false);
        _host.Step(2);
    }

    [Fact]
    public void Holding_and_pulling_the_barrel_drags_it_across_the_yard()
    {
        Boot();
        WaitForGameplay();
        // The barrel can be grabbed only while the player is inside its reach, so without this
        // step the held check in HoldAndPull would fail.
        DemoBarrelReach.StandInside(() => _host.Step());
        var barrel = SceneNode.Find("Barrel")!.GetComponent<Moveable_Drag>()!;
        var start = barrel.transform.position;
        var right = ZazoDizorid.CameraMain!.transform.right;

        HoldAndPull(barrel, new Vector2(6, 0), 40);
        LetGo();
        _host.Step(60);

        var moved = barrel.transform.position - start;
        // The camera's right is flattened to the ground and normalised, so the dot product is the
        // distance moved in the direction of the pull, with height left out.
        Assert.True(Vector3.Dot(moved, Vector3.Normalize(new Vector3(right.X, 0, right.Z))) > 0.5f, $"the barrel moved {moved}");
        Assert.True(barrel.transform.position.Y < 1f, $"the barrel is at {barrel.transform.position}");
    }

    [Fact]
    public void The_horseshoe_pressed_flies_up_before_the_camera_and_the_grab_line_is_logged()
    {
        Boot();
        WaitForGameplay();
        var horseshoe = SceneNode.Find("Horseshoe")!.GetComponent<Moveable_PickUp>()!;
        EngineLog.ClearCaptured();

        // A zero step keeps the pointer still, so the approach to the camera comes from the hold
        // alone, over 90 frames.
        HoldAndPull(horseshoe, Vector2.Zero, 90);

        float distance = Vector3.Distance(ZazoDizorid.CameraMain!.transform.position, horseshoe.transform.position);
        Assert.True(distance <= 1.05f, $"the horseshoe is {distance} from the camera");
        Assert.Contains(EngineLog.Captured, e => e.message.Contains("A rusty horseshoe. Someone nailed it up for luck once.", StringComparison.Ordinal));
        LetGo();
        Assert.False(horseshoe.IsHeld);
    }

    [Fact]
    public void A_flick_leaves_the_weathervane_arrow_turning_after_release()
    {
        Boot();
        WaitForGameplay();
        var arrow = SceneNode.Find("Weathervane arrow")!.GetComponent<Moveable_Drag>()!;

        HoldAndPull(arrow, new Vector2(12, 0), 8);
        LetGo();
        // The rotation is sampled after LetGo has already run two frames without the button, so
        // turning seen from here on is leftover spin and not the drag.
        var turned = arrow.transform.rotation;
        _host.Step(5);

        Assert.NotEqual(Vector3.Zero, arrow.thisFrameTorque);
        // Abs is needed because a quaternion and its negative are the same rotation. A dot product
        // under 0.99999 means a turn of more than about half a degree in five frames.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, arrow.transform.rotation)) < 0.99999f, "the arrow has stopped");
    }
}
