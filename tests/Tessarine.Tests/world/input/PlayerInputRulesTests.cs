/*
 * Covers separate rules of PlayerInput and the main camera: which devices count, how touch and
 * drag movement is measured, when a scene click is read, how the drag line is drawn and how the
 * pointer is kept on the screen. Each test boots its own settings and shares nothing with the
 * others. Most feed the backend and step a frame, and one sets the click fields directly. Screen
 * positions assume a test screen of 1280 by 720 pixels with y counted upwards.
 */
namespace Tessarine.Tests;

public sealed class PlayerInputRulesTests : CameraTest
{
    [Theory]
    [InlineData("MouseAndKeyboard", false, true)]
    [InlineData("KeyboardOrController", true, true)]
    [InlineData("KeyboardOrController", false, false)]
    [InlineData("TouchScreen", false, false)]
    public void Mouse_buttons_count_only_for_mouse_input_or_with_default_mouse_clicks(string method, bool defaultMouseClicks, bool counts)
    {
        BootWith($"\"inputMethod\": \"{method}\", \"defaultMouseClicks\": {(defaultMouseClicks ? "true" : "false")}");

        Backend.SetMouseButton(1, true);
        Step();

        Assert.Equal(counts, PlayerInput.InputGetMouseButton(1));
        Assert.Equal(counts, PlayerInput.InputGetMouseButtonDown(1));
    }

    [Fact]
    public void A_touch_that_has_no_time_of_its_own_has_not_moved_and_a_pause_scales_the_first_touch_instead()
    {
        BootWith("\"inputMethod\": \"TouchScreen\"");
        var input = PlayerInput;

        Backend.BeginTouch(0, new Vector2(100, 100));
        Step();
        // The finger has only just landed, so there is no earlier position to measure from.
        Assert.Equal(Vector2.Zero, input.InputTouchDeltaPosition(0));
        Backend.MoveTouch(0, new Vector2(110, 104));
        Step();
        Near(new Vector2(10, 4), input.InputTouchDeltaPosition(0));
        // No second finger exists yet, and asking for it gives zero and not an exception.
        Assert.Equal(Vector2.Zero, input.InputTouchDeltaPosition(1));

        Backend.BeginTouch(1, new Vector2(500, 500));
        Backend.MoveTouch(0, new Vector2(120, 104));
        Handler.EnforcePauseMode = true;
        Step();
        // The query names finger 1, which has not moved, yet the answer follows finger 0: its move
        // of (10, 0) times 1.7 is (17, 0).
        Near(new Vector2(17, 0), input.InputTouchDeltaPosition(1));
    }

    [Fact]
    public void A_drag_while_no_game_time_passes_has_no_speed()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\"");
        PlayerInput.InputGetDragStateDelegate = _ => DragState.Player;
        Backend.SetMouseButton(0, true);
        Step(2);
        Handler.EnforcePauseMode = true;
        // These frames let the pause bring the time scale down to 0, which the next line confirms
        // before the pointer moves.
        Step(2);
        Assert.Equal(0f, Time.timeScale);

        // The pointer really moves, so the zero below is not just a lack of motion. Drag speed is
        // distance over frame time, and with no time passing that division has no usable result.
        Backend.SetMousePosition(new Vector2(300, 200));
        Step();

        Assert.Equal(DragState.Player, PlayerInput.dragState);
        Assert.Equal(Vector2.Zero, PlayerInput.deltaDragMouse);
    }

    [Fact]
    public void On_touch_with_release_interaction_a_scene_click_is_read_on_the_release_and_not_on_the_press()
    {
        BootWith("\"inputMethod\": \"TouchScreen\", \"movementMethod\": \"PointAndClick\", \"offsetTouchCursor\": true, \"touchUpInteractScene\": true");
        var input = PlayerInput;

        // The fields are set directly and read without a step, because a frame update would work
        // them out again. The argument true asks for a click on the scene, false for the plain
        // state.
        input.mouseState = MouseState.SingleClick;
        Assert.Equal(MouseState.Normal, input.GetMouseState(true));
        Assert.Equal(MouseState.SingleClick, input.GetMouseState(false));

        input.mouseState = MouseState.Normal;
        // The release mark alone, with a Normal state, is what a scene click is made from.
        input.resetMouseClickThisFrame = true;
        Assert.Equal(MouseState.SingleClick, input.GetMouseState(true));

        // The same release no longer counts once the movement method is not point and click.
        Settings.movementMethod = MovementMethod.FirstPerson;
        Assert.Equal(MouseState.Normal, input.GetMouseState(true));
    }

    [Fact]
    public void Dragging_the_player_draws_the_drag_line_from_the_press_to_the_pointer_into_the_draw_list()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"Drag\", \"drawDragLine\": true, \"dragLineWidth\": 4");
        // Input counts y from the bottom and drawing counts it from the top: 720 - 620 = 100 here,
        // and 720 - 520 = 200 for the later position.
        Backend.SetMousePosition(new Vector2(100, 620));
        Step(3);
        var lines = new List<string>();
        EventManager.OnUpdateDragLine += (from, to) => lines.Add($"{from} {to}");

        Backend.SetMouseButton(0, true);
        Step(2);
        Backend.SetMousePosition(new Vector2(300, 520));
        Step();

        // A smoothed band: the soft texture turned about the press and stretched to the pointer, three times as wide.
        var line = Assert.Single(Backend.LastDrawList!.Commands.ToArray(), c => c.texture == GeneratedTextures.SoftLine);
        // The middle of the right edge of the untransformed rectangle, carried through the
        // transform, has to land on the pointer; the middle of the left edge has to land on the
        // press.
        var far = line.transform.Apply(new Vector2(line.rect.xMax, line.rect.center.Y));
        // A width of 4 in the settings gives a band of 3 × 4 = 12 pixels.
        Assert.Equal((new Vector2(100, 100), 12f, Color.White), (line.transform.Apply(new Vector2(line.rect.x, line.rect.center.Y)), line.transform.scale.Y, line.color));
        Assert.Equal((300f, 200f), (MathF.Round(far.X, 3), MathF.Round(far.Y, 3)));
        Assert.Equal($"{new Vector2(100, 100)} {new Vector2(300, 200)}", lines[^1]);
    }

    [Fact]
    public void The_older_aspect_flag_is_upgraded_in_memory_only_while_the_main_camera_reads_it()
    {
        BootWith("\"forceAspectRatio\": true, \"wantedAspectRatio\": 1.6");
        // Taken before any of the frames below, so an upgrade written back to disk during them
        // would show as a difference.
        string before = ReadContent("managers/SettingsManager.json");

        Step(3);

        Assert.Equal(1.6f, Main.lastAspectRatio);
        Assert.Equal(AspectRatioEnforcement.Fixed, Settings.aspectRatioEnforcement);
        Assert.Equal(before, ReadContent("managers/SettingsManager.json"));
    }

    [Fact]
    public void A_pointer_on_the_edge_of_the_picture_is_kept_one_pixel_inside()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\"");

        // The top left corner touches two edges at once: x is raised from 0 to 1 and y lowered
        // from 720 to 719, while the unconstrained position keeps the raw values.
        Backend.SetMousePosition(new Vector2(0, 720));
        Step();

        Assert.Equal(new Vector2(1, 719), PlayerInput.GetMousePosition());
        Assert.Equal(new Vector2(0, 720), PlayerInput.unconstrainedMousePosition);
        Assert.Equal(new Rect(0, 0, 1, 1), Main.GetPlayableScreenArea(true, false));
        // About 1468.6 pixels, the diagonal of the whole screen, since the playable area covers
        // all of it.
        Assert.Equal(MathF.Sqrt(1280 * 1280 + 720 * 720), Main.PlayableScreenDiagonalLength, 2);
    }
}
