/*
 * Follows PlayerInput frame by frame, from the mouse buttons and touches set on Backend to the
 * mouseState it reports, and checks when it lets go of held objects. Each device change is
 * followed by Step, because the input is read once per frame. A last test pins the text of a
 * camera warning.
 */
namespace Tessarine.Tests;

public sealed class ClickDebounceAndReleaseChecks : CameraTest
{
    [Fact]
    public void Resetting_the_click_restarts_the_debounce_so_a_quick_press_is_ignored()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\"");
        Backend.FrameTime = 0.025f;
        Step(3);
        var input = PlayerInput;
        input.clickDelay = 0.3f;
        Assert.True(input.CanClick());

        // Restarts the wait: by the next frame at most 0.1 s of the 0.3 s has passed, so the press
        // reads as Normal.
        input.ResetClick();
        Backend.SetMouseButton(0, true);
        Step();
        Assert.Equal(MouseState.Normal, input.mouseState);
        // The button has to come up first, since only a fresh press can count as a click.
        Backend.SetMouseButton(0, false);
        Step(3);

        // 4 × 0.025 s per frame: the 0.3 s debounce is over after three frames.
        Backend.SetMouseButton(0, true);
        Step();
        Assert.Equal(MouseState.SingleClick, input.mouseState);
    }

    [Fact]
    public void Outside_gameplay_a_held_object_is_let_go_even_when_it_ignores_the_drag_state()
    {
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"PointAndClick\"",
            "{ \"id\": \"Crate\", \"name\": \"Crate\", \"components\": [ { \"kind\": \"ProbeDrag\" } ] }");
        var crate = SceneNode.Find("Crate")!.GetComponent<ProbeDrag>()!;
        crate.Grab(Vector3.Zero);
        // Keeps the crate held although no drag is in progress. The two steps prove that, so the
        // later release can only come from leaving gameplay.
        PlayerInput.GetHeldObjectData(crate)!.IgnoreDragState = true;
        Step(2);
        Assert.True(crate.IsHeld);

        Handler.EnforceCutsceneMode = true;
        Step();

        Assert.False(crate.IsHeld);
        // The input's own list must be emptied too, not just the crate's flag.
        Assert.Empty(PlayerInput.GetHeldObjectData());
    }

    [Fact]
    public void With_the_offset_cursor_a_tap_clicks_on_the_frame_after_the_first_frame_without_a_finger()
    {
        BootWith("\"inputMethod\": \"TouchScreen\", \"movementMethod\": \"PointAndClick\", \"offsetTouchCursor\": true");
        Step(2);

        Backend.BeginTouch(0, new Vector2(100, 100));
        Step(3);
        Backend.EndTouch(0);
        var seen = new List<(int touches, MouseState state)>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            // Touch count and state are taken from the same frame, so the two sequences below line
            // up index by index.
            seen.Add((Input.touchCount, PlayerInput.mouseState));
        }

        // The ended finger still counts on the frame it lifts; the tap is taken the frame after no finger is down.
        Assert.Equal(new[] { 1, 0, 0, 0 }, seen.Select(s => s.touches));
        // The finger's last frame gives LetGo, the first without a finger gives Normal, and the
        // click follows on the third.
        Assert.Equal(new[] { MouseState.LetGo, MouseState.Normal, MouseState.SingleClick }, seen.Take(3).Select(s => s.state));
        Assert.Single(seen, s => s.state == MouseState.SingleClick);
    }

    [Fact]
    public void The_tag_warning_keeps_its_wording_and_both_spaces()
    {
        Assert.Equal("The Qv MainCamera does not have the 'MainCamera' tag.  It may not be recognised as the same MainCamera by custom scripts or third-party assets.",
            MainCamera.NoTagWarning);
    }
}
