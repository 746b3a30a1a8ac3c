/*
 * Covers PlayerInput's cursor lock, its time scale, and what it writes to and reads from MainData.
 * BootMouse starts a direct-movement mouse game with the pointer at (100, 200), so a free pointer
 * is easily told from a locked one, which rests at (640, 360) unless overridden. The state asked
 * for in gameplay and the lock in force are separate: pause mode and forceGameplayCursor can
 * overrule the former, and the lock catches up on the next Step.
 */
namespace Tessarine.Tests;

public sealed class CursorLockTests : CameraTest
{
    private void BootMouse(string settings = "", params string[] objects)
    {
        // The extra settings join a JSON fragment, so the comma is added only when there are some.
        BootWith("\"inputMethod\": \"MouseAndKeyboard\", \"movementMethod\": \"Direct\"" + (settings.Length > 0 ? ", " + settings : ""), objects);
        Backend.SetMousePosition(new Vector2(100, 200));
    }

    private void Tab()
    {
        // One frame down and one frame up make a complete press, so calling this again counts as a
        // new one.
        Backend.SetKey(KeyCode.Tab, true);
        Step();
        Backend.SetKey(KeyCode.Tab, false);
        Step();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ToggleCursor_flips_the_lock_in_gameplay_only_when_everything_held_agrees(bool heldAgrees, bool locked)
    {
        BootMouse("", "{ \"id\": \"Crate\", \"name\": \"Crate\", \"components\": [ { \"kind\": \"ProbeDrag\" } ] }");
        var crate = SceneNode.Find("Crate")!.GetComponent<ProbeDrag>()!;
        // One held object that refuses is enough to block the toggle.
        crate.canToggleCursor = heldAgrees;
        crate.Grab(Vector3.Zero);
        // Without this the crate could be dropped before the key is read, and its refusal would no
        // longer count.
        PlayerInput.GetHeldObjectData(crate)!.IgnoreDragState = true;

        Tab();

        Assert.Equal(locked, PlayerInput.GetInGameCursorState());
        Assert.Equal(locked, PlayerInput.IsCursorLocked());
        Assert.Equal(locked, Backend.CursorLocked);
        Assert.Equal(locked ? new Vector2(640, 360) : new Vector2(100, 200), PlayerInput.GetMousePosition());

        // In a cutscene the key does nothing, so the state from the first press remains.
        Handler.EnforceCutsceneMode = true;
        Tab();
        Assert.Equal(locked, PlayerInput.GetInGameCursorState());
    }

    [Fact]
    public void A_pause_unlocks_a_forced_lock_locks_and_a_locked_pointer_may_sit_at_an_override()
    {
        BootMouse();
        PlayerInput.SetInGameCursorState(true);
        Step();
        Assert.True(PlayerInput.IsCursorLocked());

        // Pausing frees the cursor although the in-game state still asks for a lock.
        Handler.EnforcePauseMode = true;
        Step();
        Assert.False(PlayerInput.IsCursorLocked());
        Assert.False(Backend.CursorLocked);
        Handler.EnforcePauseMode = false;

        // With the in-game state off, the lock that follows can only come from KeepLocked.
        PlayerInput.SetInGameCursorState(false);
        PlayerInput.forceGameplayCursor = ForceGameplayCursor.KeepLocked;
        PlayerInput.OverrideLockedCursorPosition(new Vector2(30, 40));
        Step();
        Assert.True(PlayerInput.IsCursorLocked());
        Assert.Equal(new Vector2(30, 40), PlayerInput.GetMousePosition());

        // Takes effect at once, with no Step needed.
        PlayerInput.ReleaseLockedCursorPositionOverride();
        Assert.Equal(new Vector2(640, 360), PlayerInput.GetMousePosition());
    }

    [Theory]
    [InlineData("\"lockCursorOnStart\": true, \"hotspotDetection\": \"MouseOver\"", true)]
    [InlineData("\"lockCursorOnStart\": true, \"hotspotDetection\": \"PlayerVicinity\"", false)]
    [InlineData("\"lockCursorOnStart\": false", false)]
    public void Starting_a_mouse_over_game_with_a_locked_cursor_outside_first_person_is_noted(string settings, bool noted)
    {
        BootMouse(settings);

        // The message needs both a locked start and MouseOver detection, so PlayerVicinity or an
        // unlocked start stays silent. BootMouse's Direct movement supplies the condition of not
        // being first person.
        Assert.Equal(noted, Messages(LogLevel.Message).Contains("Starting a non-First Person game with a locked cursor - is this correct?"));
    }

    [Fact]
    public void The_time_scale_ignores_zero_and_waits_while_paused()
    {
        BootMouse();
        var input = PlayerInput;

        // Zero is dropped and the scale stays 1, so this call cannot freeze the game; stopping
        // time is left to pausing.
        input.SetTimeScale(0f);
        Assert.Equal(1f, Time.timeScale);
        input.SetTimeScale(0.5f);
        Assert.Equal(0.5f, Time.timeScale);

        Handler.EnforcePauseMode = true;
        Step(2);
        // While paused the new value is only remembered and time stays at 0. The first step after
        // the pause applies 0.75.
        input.SetTimeScale(0.75f);
        Assert.Equal(0f, Time.timeScale);
        Handler.EnforcePauseMode = false;
        Step();
        Assert.Equal(0.75f, Time.timeScale);
    }

    [Fact]
    public void The_main_record_keeps_the_time_scale_the_arrows_the_conversation_the_menu_flag_and_the_cursor_toggle()
    {
        // The record refers to scene objects by their ConstantID, 71 for the arrows and 72 for the
        // conversation, and loading finds them again by those numbers.
        BootMouse("", "{ \"id\": \"Arrows\", \"name\": \"Arrows\", \"components\": [ { \"kind\": \"ConstantID\", \"constantID\": 71 }, { \"kind\": \"ArrowPrompt\" } ] }",
            "{ \"id\": \"Talk\", \"name\": \"Talk\", \"components\": [ { \"kind\": \"ConstantID\", \"constantID\": 72 }, { \"kind\": \"Conversation\" } ] }");
        var input = PlayerInput;
        var arrows = SceneNode.Find("Arrows")!.GetComponent<ArrowPrompt>()!;
        arrows.TurnOn();
        input.activeConversation = SceneNode.Find("Talk")!.GetComponent<Conversation>();
        input.SetTimeScale(0.5f);
        input.CanKeyboardControlMenusDuringGameplay = true;
        input.SetInGameCursorState(true);

        var saved = input.SaveMainData(new MainData());
        Assert.Equal((0.5f, 71, 72, true, 1), (saved.timeScale, saved.activeArrows, saved.activeConversation, saved.canKeyboardControlMenusDuringGameplay, saved.toggleCursorState));

        // Each saved value is undone first, so the checks after loading can pass only if
        // LoadMainData restores it.
        input.RemoveActiveArrows();
        input.activeConversation = null;
        input.SetInGameCursorState(false);
        input.CanKeyboardControlMenusDuringGameplay = false;
        // The record checked above has no entry for this, so loading must clear it rather than
        // leave a choice pending from before.
        input.PendingOptionConversation = SceneNode.Find("Talk")!.GetComponent<Conversation>();
        input.LoadMainData(saved);

        Assert.Null(input.PendingOptionConversation);

        Assert.Same(arrows, input.activeArrows);
        Assert.Same(SceneNode.Find("Talk")!.GetComponent<Conversation>(), input.activeConversation);
        Assert.Equal(0.5f, input.timeScale);
        Assert.True(input.CanKeyboardControlMenusDuringGameplay);
        Assert.True(input.GetInGameCursorState());
        // A stored 0 stands for an unlocked cursor, and loading it must not switch the lock on.
        saved.toggleCursorState = 0;
        input.SetInGameCursorState(false);
        input.LoadMainData(saved);
        Assert.False(input.GetInGameCursorState());
    }
}
