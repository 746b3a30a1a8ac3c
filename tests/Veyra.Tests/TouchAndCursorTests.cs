/*
 * Drives the headless backend with scripted fingers, mouse and cursor settings, and checks what
 * Input, Cursor and Screen report. Input scripted on Backend shows up after the next Step, so the
 * touch tests script first, step one frame, then take a snapshot with Touches. Screen points have
 * their origin at the bottom left, while window pointers count from the top, which the converter
 * test covers.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class TouchAndCursorTests : VeyraTestBase
{
    public TouchAndCursorTests()
    {
        OpenHost();
        Backend.FrameTime = 0.02;
        Test.NewScene();
    }

    /// <summary>
    /// Writes the current touches in index order as id:phase@x,y+dx,dy/seconds, joined by spaces.
    /// With no touches it gives an empty string, which is how a test sees that an ended finger is
    /// gone.
    /// </summary>
    private static string Touches()
    {
        var parts = new List<string>();
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}+{t.deltaPosition.X},{t.deltaPosition.Y}/{t.deltaTime:0.00}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void Scripted_fingers_begin_move_rest_and_end_in_order_with_their_movement()
    {
        var frames = new List<string>();
        void Frame()
        {
            Step();
            frames.Add(Touches());
        }

        Backend.BeginTouch(0, new Vector2(10, 20));
        Frame();
        Backend.MoveTouch(0, new Vector2(15, 22));
        Backend.BeginTouch(1, new Vector2(300, 300));
        Frame();
        // Nothing is scripted for this frame, so both fingers must turn Stationary with zero
        // movement.
        Frame();
        Backend.EndTouch(0);
        Frame();
        Backend.CancelTouch(1);
        Frame();
        // An ended or cancelled finger is reported for one frame, so this extra frame is needed to
        // see the list become empty.
        Frame();

        Assert.Equal(new[]
        {
            "0:Began@10,20+0,0/0.00",
            "0:Moved@15,22+5,2/0.02 1:Began@300,300+0,0/0.00",
            "0:Stationary@15,22+0,0/0.02 1:Stationary@300,300+0,0/0.02",
            "0:Ended@15,22+0,0/0.02 1:Stationary@300,300+0,0/0.02",
            "1:Canceled@300,300+0,0/0.02",
            "",
        }, frames);
        Assert.Equal((int)TouchPhase.Began, 0);
        Assert.Equal((int)TouchPhase.Canceled, 4);
    }

    [Fact]
    public void A_tap_scripted_within_one_frame_still_begins_and_then_ends()
    {
        Backend.BeginTouch(5, new Vector2(1, 1));
        // Begin and end arrive before the same Step, yet the end is held back to the second frame,
        // so code polling once a frame sees both phases.
        Backend.EndTouch(5);
        Step();
        string first = Touches();
        Step();

        Assert.Equal("5:Began@1,1+0,0/0.00", first);
        Assert.Equal("5:Ended@1,1+0,0/0.02", Touches());
    }

    [Fact]
    public void Under_touch_input_the_left_mouse_button_is_finger_zero()
    {
        Backend.SetMousePosition(new Vector2(100, 100));
        Backend.SetKey(KeyCode.Mouse0, true);
        Step();
        Assert.Equal(0, Input.touchCount);

        // The button is already down when the switch is set, and the next frame still reports
        // Began with zero movement, not Moved.
        Input.mouseActsAsTouch = true;
        var frames = new List<string>();
        Step();
        frames.Add(Touches());
        Backend.SetMousePosition(new Vector2(110, 95));
        Step();
        frames.Add(Touches());
        Step();
        frames.Add(Touches());
        Backend.SetKey(KeyCode.Mouse0, false);
        Step();
        frames.Add(Touches());
        Step();
        frames.Add(Touches());

        Assert.Equal(new[]
        {
            "0:Began@100,100+0,0/0.00",
            "0:Moved@110,95+10,-5/0.02",
            "0:Stationary@110,95+0,0/0.02",
            "0:Ended@110,95+0,0/0.02",
            "",
        }, frames);
    }

    [Fact]
    public void Real_fingers_win_over_the_mouse()
    {
        Input.mouseActsAsTouch = true;
        Backend.SetKey(KeyCode.Mouse0, true);
        Backend.BeginTouch(7, new Vector2(5, 5));
        Step();

        Assert.Equal("7:Began@5,5+0,0/0.00", Touches());
    }

    [Fact]
    public void The_window_pointer_converter_turns_top_down_points_into_screen_points()
    {
        // 720 - 50 = 670; a delta only changes the sign of Y, because the height cancels out.
        Assert.Equal(new Vector2(100, 670), Screen.FromTopDown(new Vector2(100, 50), 720));
        Assert.Equal(new Vector2(3, -4), Screen.FromTopDownDelta(new Vector2(3, 4)));
        Assert.Equal(670f, Screen.FlipY(50));
    }

    [Fact]
    public void Cursor_lock_and_visibility_reach_the_backend()
    {
        Cursor.locked = true;
        Cursor.visible = false;

        Assert.True(Backend.CursorLocked);
        Assert.False(Backend.CursorVisible);
        Assert.True(Cursor.locked);
        Assert.False(Cursor.visible);

        // Closing the host puts visibility back to true, and the property can still be set
        // afterwards.
        CloseHost();
        Assert.True(Cursor.visible);
        Cursor.visible = false;
        Assert.False(Cursor.visible);
    }

    [Theory]
    [InlineData(CursorLockMode.None, false)]
    [InlineData(CursorLockMode.Locked, true)]
    [InlineData(CursorLockMode.Confined, false)]
    public void Each_lock_mode_is_recorded_and_only_Locked_locks(CursorLockMode mode, bool locks)
    {
        // Starting from Locked makes the None and Confined rows prove that a lock is released.
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.lockState = mode;

        Assert.Equal(mode, Cursor.lockState);
        Assert.Equal(locks, Cursor.locked);
        Assert.Equal(locks, Backend.CursorLocked);

        Cursor.locked = false;
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Cursor.locked = true;
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void A_locked_pointer_reads_at_the_screen_centre_while_its_motion_still_reports_the_movement()
    {
        Backend.SetMousePosition(new Vector2(100, 200));
        Step();
        Cursor.lockState = CursorLockMode.Locked;
        Backend.SetMousePosition(new Vector2(130, 190));
        Step();

        Assert.Equal(new Vector2(1280 / 2, 720 / 2), Input.mousePosition);
        Assert.Equal(new Vector2(30, -10), Input.mousePositionDelta);

        // No Step runs from here on: the position follows the current lock mode and touch switch
        // when it is read, so both changes show at once.
        Input.mouseActsAsTouch = true;
        Assert.Equal(new Vector2(130, 190), Input.mousePosition);
        Input.mouseActsAsTouch = false;
        Cursor.lockState = CursorLockMode.Confined;
        Assert.Equal(new Vector2(130, 190), Input.mousePosition);
    }
}
