/*
 * Checks two separate answers of the player cursor: showCursor, whether the game's cursor is to
 * show, and Cursor.visible, whether the system pointer shows beneath it. Each table row sets the
 * assets and the input method, runs one Step, then puts the game into a play state and calls
 * UpdateCursor directly. That order makes the asserted value the result of the last call under the
 * chosen state. The remaining tests cover a forced hide and the frame in which a drag ends.
 */
namespace Tessarine.Tests;

/// <summary>Whether the cursor shows, and whether the system pointer shows under a cursor the game draws.</summary>
public sealed class CursorVisibilityTests : RuntimeInventoryTest
{
    public enum Play { Normal, Paused, Cutscene }

    /// <summary>
    /// Both flags are written each time, so at most one is on and Normal clears the two of them.
    /// </summary>
    private void Enter(Play play)
    {
        var state = ZazoDizorid.stateHandler!;
        state.inScriptedPause = play == Play.Paused;
        state.inScriptedCutscene = play == Play.Cutscene;
    }

    private static Texture Picture() => new(new Veyra.Picture(4, 4, 4), "Arrow");

    /// <summary>
    /// The rows mostly come in pairs that differ in one input. A drag hides the cursor in normal
    /// play when there is a cursor asset, and not without one. A cutscene shows it when the asset's
    /// wait icon has a picture. While paused, Never hides the mouse cursor if menus are run by
    /// keyboard, and hides it under touch input as well; with no asset the touch cursor shows even
    /// then.
    /// </summary>
    public static TheoryData<Play, InputMethod, bool, CursorDisplay, bool, bool, bool, bool> Cases => new()
    {
        // state, input, cursor asset, display, wait icon, keyboard menus when paused, dragging a moveable → shown
        { Play.Normal, InputMethod.MouseAndKeyboard, true, CursorDisplay.Always, false, false, false, true },
        { Play.Normal, InputMethod.MouseAndKeyboard, false, CursorDisplay.Always, false, false, false, true },
        { Play.Normal, InputMethod.MouseAndKeyboard, true, CursorDisplay.Always, false, false, true, false },
        { Play.Normal, InputMethod.MouseAndKeyboard, false, CursorDisplay.Always, false, false, true, true },
        { Play.Cutscene, InputMethod.MouseAndKeyboard, true, CursorDisplay.Always, true, false, false, true },
        { Play.Cutscene, InputMethod.MouseAndKeyboard, true, CursorDisplay.Always, false, false, false, false },
        { Play.Cutscene, InputMethod.MouseAndKeyboard, false, CursorDisplay.Always, true, false, false, false },
        { Play.Paused, InputMethod.MouseAndKeyboard, true, CursorDisplay.Always, false, false, false, true },
        { Play.Paused, InputMethod.MouseAndKeyboard, true, CursorDisplay.Never, false, true, false, false },
        { Play.Paused, InputMethod.MouseAndKeyboard, true, CursorDisplay.Never, false, false, false, true },
        { Play.Paused, InputMethod.TouchScreen, true, CursorDisplay.OnlyWhenPaused, false, true, false, true },
        { Play.Paused, InputMethod.TouchScreen, true, CursorDisplay.Never, false, false, false, false },
        { Play.Paused, InputMethod.TouchScreen, true, CursorDisplay.Never, false, false, true, false },
        { Play.Paused, InputMethod.TouchScreen, false, CursorDisplay.Never, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_cursor_shows_by_state_input_method_assets_and_drag(Play play, InputMethod method, bool hasCursorAsset, CursorDisplay display, bool waitIcon, bool keyboardWhenPaused, bool dragging, bool shown)
    {
        ZazoDizorid.menuManager = new MenuManager { keyboardControlWhenPaused = keyboardWhenPaused, keyboardControlWhenDialogOptions = true };
        settings.inputMethod = method;
        cursor.cursorDisplay = display;
        // The wait icon counts as present through its texture, so giving it a picture is all that
        // this case needs.
        if (waitIcon) cursor.waitIcon.texture = Picture();
        if (!hasCursorAsset) ZazoDizorid.cursorManager = null;
        Step();
        Enter(play);
        // Set after the Step, so the drag is in force when UpdateCursor runs below.
        if (dragging) input.dragState = DragState.Moveable;

        // Called directly, so the value read next follows from the state just entered and not from
        // the earlier Step.
        playerCursor.UpdateCursor();

        Assert.Equal(shown, playerCursor.showCursor);
    }

    [Fact]
    public void A_script_forcing_the_cursor_off_hides_it_in_any_state()
    {
        Step();
        playerCursor.ForceOffCursor = true;

        playerCursor.UpdateCursor();

        Assert.False(playerCursor.showCursor);
    }

    /// <summary>
    /// The system pointer gives way when the game has something to draw in its place. Switching the
    /// main cursor on is not enough: without a picture the pointer stays. A selected item hides it
    /// under ChangeCursor, but not under DoNothing or ChangeHotspotLabel. Controller input and a
    /// cutscene hide it even though nothing is drawn instead.
    /// </summary>
    public static TheoryData<bool, bool, bool, InventoryHandling, InputMethod, Play, bool> Pointer => new()
    {
        // main cursor on, it has a picture, an item selected, handling, input, state → system pointer shown
        { false, false, false, InventoryHandling.ChangeCursor, InputMethod.MouseAndKeyboard, Play.Normal, true },
        { true, false, false, InventoryHandling.ChangeCursor, InputMethod.MouseAndKeyboard, Play.Normal, true },
        { true, true, false, InventoryHandling.ChangeCursor, InputMethod.MouseAndKeyboard, Play.Normal, false },
        { false, false, true, InventoryHandling.ChangeCursor, InputMethod.MouseAndKeyboard, Play.Normal, false },
        { false, false, true, InventoryHandling.DoNothing, InputMethod.MouseAndKeyboard, Play.Normal, true },
        { false, false, true, InventoryHandling.ChangeHotspotLabel, InputMethod.MouseAndKeyboard, Play.Normal, true },
        { false, false, false, InventoryHandling.ChangeCursor, InputMethod.KeyboardOrController, Play.Normal, false },
        { false, false, false, InventoryHandling.ChangeCursor, InputMethod.MouseAndKeyboard, Play.Cutscene, false },
    };

    [Theory]
    [MemberData(nameof(Pointer))]
    public void Under_a_drawn_cursor_the_system_pointer_shows_only_where_the_game_draws_none(bool mainCursor, bool picture, bool itemSelected, InventoryHandling handling, InputMethod method, Play play, bool shown)
    {
        cursor.allowMainCursor = mainCursor;
        if (picture) cursor.pointerIcon.texture = Picture();
        cursor.inventoryHandling = handling;
        settings.inputMethod = method;
        Step();
        // The item is selected after the Step, so UpdateCursor below is the first update called
        // here with it in hand.
        if (itemSelected) inventory.SelectItem(Carried(Item(3)));
        Enter(play);

        playerCursor.UpdateCursor();

        Assert.Equal(shown, Cursor.visible);
    }

    [Fact]
    public void The_system_pointer_hidden_while_a_moveable_is_dragged_comes_back_the_frame_the_drag_ends_and_shows_without_a_cursor_asset()
    {
        Step();
        input.dragState = DragState.Moveable;
        playerCursor.UpdateCursor();
        Assert.False(Cursor.visible);

        input.dragState = DragState.None;
        // One update after the drag ends is enough; the pointer does not stay hidden for a further
        // frame.
        playerCursor.UpdateCursor();
        Assert.True(Cursor.visible);

        ZazoDizorid.cursorManager = null;
        // Set by hand, so that with the asset gone the pointer is allowed to show and the drag is
        // the one thing that could hide it.
        playerCursor.canShowHardwareCursor = true;
        input.dragState = DragState.Moveable;
        playerCursor.UpdateCursor();
        // The same drag that hid the pointer at the start of the test leaves it showing when there
        // is no cursor asset.
        Assert.True(Cursor.visible);
    }
}
