/*
 * Follows touches and mouse holds through PlayerInput to the cursor position, click state and drag
 * state they produce. The touch tests compare a cursor pushed by the finger with one that jumps to
 * it. The drag tests boot a scene with BootMouseDrag, press with Hold or on the backend, and check
 * what the hold takes control of: the player, a camera rig or a grabbed object. The last tests
 * also check that the records of held objects stay in step with the objects themselves.
 */
namespace Tessarine.Tests;

public sealed class PlayerInputTouchAndDragTests : CameraTest
{
    private void BootTouch(bool offsetCursor)
    {
        BootWith($"\"inputMethod\": \"TouchScreen\", \"movementMethod\": \"PointAndClick\", \"offsetTouchCursor\": {(offsetCursor ? "true" : "false")}");
        Step(2);
    }

    /// <summary>
    /// A click state can last a single frame, so one is recorded after every step and not just at
    /// the end.
    /// </summary>
    private List<MouseState> StepRecording(int frames)
    {
        var states = new List<MouseState>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            states.Add(PlayerInput.mouseState);
        }
        return states;
    }

    [Fact]
    public void With_the_offset_cursor_a_short_tap_clicks_at_the_cursor_once_the_finger_has_lifted()
    {
        BootTouch(offsetCursor: true);
        var cursor = PlayerInput.mousePosition;
        Assert.Equal(new Vector2(640, 360), cursor);

        // The finger lands far from the cursor, which must stay at the centre: in this mode a
        // touch moves it only by dragging.
        Backend.BeginTouch(0, new Vector2(100, 100));
        var down = StepRecording(3);
        Backend.EndTouch(0);
        var lifted = StepRecording(4);

        Assert.DoesNotContain(MouseState.SingleClick, down);
        // Exactly one click in the four frames after the lift, so the tap is not repeated.
        Assert.Single(lifted, MouseState.SingleClick);
        Assert.Equal(cursor, PlayerInput.mousePosition);
    }

    [Fact]
    public void With_the_offset_cursor_a_long_touch_pushes_the_cursor_within_the_screen_and_never_clicks()
    {
        BootTouch(offsetCursor: true);
        var states = new List<MouseState>();

        Backend.BeginTouch(0, new Vector2(100, 100));
        // Eight frames without movement make this touch too long to be a tap, so the later lift
        // must not click either.
        states.AddRange(StepRecording(8));
        Backend.MoveTouch(0, new Vector2(140, 130));
        states.AddRange(StepRecording(1));
        var pushed = PlayerInput.mousePosition;
        Backend.MoveTouch(0, new Vector2(3000, 130));
        states.AddRange(StepRecording(1));
        var clamped = PlayerInput.mousePosition;
        Backend.EndTouch(0);
        states.AddRange(StepRecording(4));

        // The finger moved by (40, 30), and the cursor moves by the same amount from the centre:
        // (640 + 40, 360 + 30).
        Near(new Vector2(680, 390), pushed);
        Assert.Equal(Screen.width - 1, clamped.X);
        Assert.DoesNotContain(MouseState.SingleClick, states);
    }

    [Fact]
    public void Without_the_offset_cursor_a_finger_landing_is_a_press_where_it_lands_and_a_second_finger_a_right_click()
    {
        BootTouch(offsetCursor: false);

        Backend.BeginTouch(0, new Vector2(200, 300));
        Step();
        Assert.Equal(MouseState.SingleClick, PlayerInput.mouseState);
        Assert.Equal(new Vector2(200, 300), PlayerInput.mousePosition);

        // The first finger is still down; the second turns the state into a right click although
        // it lands elsewhere.
        Backend.BeginTouch(1, new Vector2(400, 300));
        Step();
        Assert.Equal(MouseState.RightClick, PlayerInput.mouseState);
    }

    /// <summary>
    /// The pointer already rests at (600, 300) when a test presses, so a movement threshold is
    /// measured from there.
    /// </summary>
    private void BootMouseDrag(string settings, params string[] objects)
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", " + settings, objects);
        Backend.SetMousePosition(new Vector2(600, 300));
        Step(3);
    }

    /// <summary>
    /// The button is left down, so a caller can go on to move the pointer within the same hold.
    /// </summary>
    private DragState Hold(int frames = 2)
    {
        Backend.SetMouseButton(0, true);
        Step(frames);
        return PlayerInput.dragState;
    }

    [Theory]
    [InlineData("nothing", DragState.Player)]
    [InlineData("menu", DragState.None)]
    [InlineData("hotspot", DragState.None)]
    public void Dragging_the_player_is_the_hold_unless_the_pointer_is_over_a_menu_or_a_hotspot(string under, DragState expected)
    {
        // The well is a wall before the camera, there to be under the pointer when asked.
        BootMouseDrag("\"movementMethod\": \"Drag\"", "{ \"id\": \"Well\", \"name\": \"Well\", \"transform\": { \"position\": [0, 0, 10] }, \"components\": [ { \"kind\": \"Hotspot\" }, { \"kind\": \"BoxCollider\", \"size\": [60, 60, 1] } ] }");
        if (under == "menu")
        {
            // The menus' update works the flag out afresh each frame; with it off, the flag set here holds.
            Handler.SetMenuSystem(false);
            ZazoDizorid.playerMenus!.isMouseOverMenu = true;
        }
        // Outside the hotspot case nothing may be hit under the pointer; otherwise the menu case
        // could pass because of the well alone.
        if (under != "hotspot") SceneNode.Find("Well")!.GetComponent<BoxCollider>()!.enabled = false;

        Assert.Equal(expected, Hold());
    }

    [Fact]
    public void A_drag_controlled_rig_is_dragged_once_the_hold_moves_past_the_threshold_and_starts_from_no_movement()
    {
        BootMouseDrag("\"movementMethod\": \"PointAndClick\", \"dragThreshold\": 0.05",
            RigObjects("Pan", Vector3.Zero, Vector3.Zero, rigFields: ", \"isDragControlled\": true"));
        Main.SetGameCamera(Rig("Pan"));

        // The button is down but the pointer has not moved, so the threshold of 0.05 is not
        // reached and the rig is left alone.
        Assert.Equal(DragState.None, Hold());
        Backend.SetMousePosition(new Vector2(700, 300));
        Step();

        Assert.Equal(DragState._Camera, PlayerInput.dragState);
        // The 100 pixels that got past the threshold are not passed on as movement, which would
        // make the camera jump as the drag starts.
        Assert.Equal(Vector2.Zero, PlayerInput.deltaDragMouse);
        Backend.SetMousePosition(new Vector2(710, 300));
        Step();
        // Drag movement is a speed in pixels per second, so 10 pixels in one frame are divided by
        // the frame time. The result is large, hence the wider tolerance.
        Near(new Vector2(10 / FrameTime, 0), PlayerInput.deltaDragMouse, 1e-2f);
        Assert.Equal(PlayerInput.deltaDragMouse, PlayerInput.GetDragVector());
    }

    /// <summary>
    /// The pointer stays still after the grab. With a threshold of 0 that is enough to move the
    /// object; with 0.5 the hold is too slow and short, and the object is dropped.
    /// </summary>
    [Theory]
    [InlineData(0f, DragState.Moveable, true)]
    [InlineData(0.5f, DragState.None, false)]
    public void A_held_object_makes_the_hold_move_it_unless_it_is_slow_and_short_when_the_press_lets_go_of_it(float threshold, DragState expected, bool stillHeld)
    {
        // Invariant formatting keeps the decimal point of 0.5 in every culture; a comma would
        // break the JSON.
        BootMouseDrag(FormattableString.Invariant($"\"movementMethod\": \"PointAndClick\", \"dragThreshold\": {threshold}"),
            "{ \"id\": \"Crate\", \"name\": \"Crate\", \"components\": [ { \"kind\": \"ProbeDrag\" } ] }");
        var crate = SceneNode.Find("Crate")!.GetComponent<ProbeDrag>()!;
        // The press comes a frame before the grab, so the next step sees a continuing hold with an
        // object in it.
        Backend.SetMouseButton(0, true);
        Step();
        crate.Grab(Vector3.Zero);

        Step();

        Assert.Equal(expected, PlayerInput.dragState);
        Assert.Equal(stillHeld, crate.IsHeld);
        Assert.Equal(stillHeld, PlayerInput.IsDragObjectHeld(crate));
    }

    [Fact]
    public void Held_records_follow_the_grab_and_drop_events_once_each_and_end_when_the_drag_is_not_theirs()
    {
        BootMouseDrag("\"movementMethod\": \"PointAndClick\"", "{ \"id\": \"Crate\", \"name\": \"Crate\", \"components\": [ { \"kind\": \"ProbeDrag\" } ] }");
        var crate = SceneNode.Find("Crate")!.GetComponent<ProbeDrag>()!;

        crate.Grab(Vector3.Zero);
        // A second grab of the same object must not add a second record.
        crate.Grab(Vector3.Zero);
        var copy = PlayerInput.GetHeldObjectData();
        // Clearing the returned list leaves the record in place, so callers cannot drop objects
        // through it.
        copy.Clear();
        Assert.Single(PlayerInput.GetHeldObjectData());

        // Not a press and no drag of a moveable: the next frame's release check ends the hold.
        Step();
        Assert.False(crate.IsHeld);
        Assert.Empty(PlayerInput.GetHeldObjectData());

        crate.Grab(Vector3.Zero);
        // The flag exempts this record from the release check that ended the first hold after one
        // frame. It is set on the live record and not on a copy, or the three steps below would
        // drop the crate.
        PlayerInput.GetHeldObjectData(crate)!.IgnoreDragState = true;
        Step(3);
        Assert.True(crate.IsHeld);
        // Loading ends every hold, even one that ignores the drag state.
        PlayerInput.LoadMainData(new MainData { timeScale = 1 });
        Assert.False(crate.IsHeld);
    }
}
