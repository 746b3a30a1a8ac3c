/*
 * Drives `PlayerCursor` directly: a test sets `selectedCursor`, calls a cycling or update method
 * and reads back the position. A value from 0 is a position in `cursorIcons`, -1 is walk mode, -2
 * is a selected inventory item and -10 is the state before the scene start. `Step()` runs that
 * start, which selects walk mode, so a test that needs a given position sets it after stepping.
 * Several tests also read `input.mouseState`, since a click that has been acted on is reset to
 * `Normal`.
 */
namespace Tessarine.Tests;

/// <summary>
/// Choosing and cycling the cursor, with icons whose IDs differ from their positions: 5 "Use", 2 "Look"
/// (from the fixture), then 7 "Talk" and 9 "Hidden" (never cycled to).
/// </summary>
public sealed class CursorCyclingTests : RuntimeInventoryTest
{
    /// <summary>
    /// The selections announced by `OnChangeCursorMode`, in order. The scene start adds to it, so a
    /// test that compares the whole list clears it first.
    /// </summary>
    private readonly List<int> heard = new();

    public CursorCyclingTests()
    {
        cursor.cursorIcons.Add(new CursorIcon { id = 7, label = "Talk" });
        cursor.cursorIcons.Add(new CursorIcon { id = 9, label = "Hidden", dontCycle = true });
        // This method and item cycling are the defaults for the tests below; those that need
        // another method overwrite it before acting.
        settings.interactionMethod = Qv_InteractionMethod.ChooseInteractionThenHotspot;
        settings.cycleInventoryCursors = true;
        EventManager.OnChangeCursorMode += heard.Add;
    }

    [Fact]
    public void The_scene_start_chooses_walk_mode_raising_the_event_and_cycling_before_it_steps_from_minus_10()
    {
        // This cursor is added and used before any step, so it still holds -10. Forward merely
        // adds one, giving -9, while back wraps to 2, the last icon that may be cycled to.
        var early = new SceneNode("Early").AddComponent<PlayerCursor>();
        Assert.Equal(-10, early.selectedCursor);
        early.CycleCursors();
        Assert.Equal(-9, early.selectedCursor);
        early.CycleCursorsBack();
        Assert.Equal(2, early.selectedCursor);
        Assert.Equal(-10, playerCursor.selectedCursor);

        Step();

        Assert.Equal(-1, playerCursor.selectedCursor);
        Assert.Contains(-1, heard);
    }

    [Fact]
    public void The_scene_start_warns_of_a_main_cursor_without_a_picture()
    {
        cursor.allowMainCursor = true;

        Step();

        Assert.Contains("Main cursor has no texture - please assign one in the Cursor Manager.", Warnings());
    }

    /// <summary>
    /// From position 2 the next icon, at 3, is marked `dontCycle`, so the cycle runs past the end:
    /// to -1 without a last item, or to that item with one. In the latter case the position still
    /// reads 2 right after the call, and the selected item is what shows the result. From -2 the
    /// cycle goes on to walk mode.
    /// </summary>
    public static TheoryData<int, bool, int, int> Forward => new()
    {
        // from, last item carried, expected selection, expected selected item count
        { -1, false, 0, 0 },
        { 0, false, 1, 0 },
        { 1, false, 2, 0 },
        { 2, false, -1, 0 },
        { 2, true, 2, 1 },
        { -2, true, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Forward))]
    public void Cycling_forward_skips_icons_not_cycled_and_past_the_last_reselects_the_last_item_or_walks(int from, bool lastItem, int expected, int selected)
    {
        Step();
        if (lastItem) inventory.lastSelectedInstance = Carried(Item(3));
        playerCursor.selectedCursor = from;
        input.mouseState = MouseState.SingleClick;

        playerCursor.CycleCursors();

        Assert.Equal(expected, playerCursor.selectedCursor);
        Assert.Equal(selected, InvInstance.IsValid(inventory.selectedInstance) ? 1 : 0);
        // The click is used up only when cycling selects the item again. The row from -2 has a
        // last item too, but moves to walk mode and leaves the click alone.
        Assert.Equal(lastItem && from >= 0 ? MouseState.Normal : MouseState.SingleClick, input.mouseState);
    }

    /// <summary>
    /// The order is the reverse of the forward one: 2, 1, 0, -1, then the item at -2 if there is
    /// one, then 2 again. Unlike forward cycling, reselecting the item shows -2 at once.
    /// </summary>
    public static TheoryData<int, bool, int> Backward => new()
    {
        { 2, false, 1 },
        { 1, false, 0 },
        { 0, false, -1 },
        { -1, false, 2 },
        { -1, true, -2 },
        { -2, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Backward))]
    public void Cycling_backward_from_walk_mode_reselects_the_last_item_first_else_wraps_to_the_last_icon_cycled(int from, bool lastItem, int expected)
    {
        Step();
        if (lastItem) inventory.lastSelectedInstance = Carried(Item(3));
        playerCursor.selectedCursor = from;
        input.mouseState = MouseState.SingleClick;

        playerCursor.CycleCursorsBack();

        Assert.Equal(expected, playerCursor.selectedCursor);
        Assert.Equal(lastItem ? MouseState.Normal : MouseState.SingleClick, input.mouseState);
    }

    [Fact]
    public void An_icon_not_cycled_to_can_still_be_chosen_by_ID_and_setting_one_stores_its_position()
    {
        Step();

        // `dontCycle` limits cycling only. The ID 9 belongs to position 3, and the position is
        // what gets stored.
        playerCursor.SetCursorFromID(9);
        Assert.Equal((3, 9), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));

        playerCursor.SetCursor(cursor.cursorIcons[2]);
        Assert.Equal((2, 7), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
        // An icon passed in is matched as an object, not by its ID: this one shares the ID 7 but
        // is not in the list, so the selection falls to walk mode.
        playerCursor.SetCursor(new CursorIcon { id = 7 });
        Assert.Equal((-1, -1), (playerCursor.selectedCursor, playerCursor.GetSelectedCursorID()));
    }

    [Fact]
    public void Over_a_hotspot_of_one_interaction_cycling_does_nothing()
    {
        Step();
        var hotspot = Build.Add<Hotspot>("Door");
        hotspot.oneClick = true;
        hotspot.provideUseInteraction = true;
        hotspot.useButtons.Add(new Button { iconID = 5 });
        interaction.SetActiveHotspot(hotspot);
        // Position 0 has a neighbour on both sides, so a step in either direction would have been
        // possible.
        playerCursor.selectedCursor = 0;

        playerCursor.CycleCursors();
        playerCursor.CycleCursorsBack();

        Assert.Equal(0, playerCursor.selectedCursor);
    }

    [Fact]
    public void Writing_the_selection_raises_the_event_only_on_a_change_and_walk_mode_or_an_icon_drops_a_selected_item()
    {
        Step();
        heard.Clear();
        var stack = Carried(Item(3));
        inventory.SelectItem(stack);
        // -2 means an item is selected, so writing it keeps the item. Writing it again is no
        // change and stays silent, and writing 1 then drops the item.
        playerCursor.SelectedCursor = -2;
        Assert.True(InvInstance.IsValid(inventory.selectedInstance));

        playerCursor.SelectedCursor = -2;
        playerCursor.SelectedCursor = 1;

        Assert.False(InvInstance.IsValid(inventory.selectedInstance));
        Assert.Equal(new[] { -2, 1 }, heard);
        // The reset goes to walk mode without raising the event, so the count stays at 2.
        playerCursor.ResetSelectedCursor();
        Assert.Equal((-1, 2), (playerCursor.selectedCursor, heard.Count));
    }

    /// <summary>
    /// With syncing on, `walkCursor_ID` is an icon ID: position 2 holds the ID 7 and counts as
    /// walking. No icon has the ID 0, so in the third row -1 is not walk mode, yet under the
    /// context-sensitive method it is.
    /// </summary>
    [Theory]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, false, 0, 2, false)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, true, 2, 7, true)]
    [InlineData(Qv_InteractionMethod.ChooseInteractionThenHotspot, true, -1, 0, false)]
    [InlineData(Qv_InteractionMethod.ContextSensitive, true, -1, 0, true)]
    public void Walk_mode_is_the_walk_cursor_or_with_the_walk_icon_synced_that_icon(Qv_InteractionMethod method, bool synced, int selection, int walkID, bool walking)
    {
        settings.interactionMethod = method;
        cursor.syncWalkCursorWithInteraction = synced;
        cursor.walkCursor_ID = walkID;
        playerCursor.selectedCursor = selection;

        Assert.Equal(walking, playerCursor.IsInWalkMode());
    }

    [Fact]
    public void A_manual_cursor_ID_is_kept_only_under_the_custom_script_method()
    {
        playerCursor.SetSelectedCursorID(7);
        Assert.Equal(-1, playerCursor.manualCursorID);
        Assert.Contains("The cursor ID can only be set manually if the 'Interaction method' is set to 'Custom Script'", Warnings());

        settings.interactionMethod = Qv_InteractionMethod.CustomScript;
        playerCursor.SetSelectedCursorID(7);
        Assert.Equal(7, playerCursor.manualCursorID);
    }

    /// <summary>
    /// An expected -1 stands for "no move" and is read as the starting position 0 below. The last
    /// row shows that the named input works even with `cycleCursors` off.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, -1)]
    [InlineData(false, true, 1)]
    public void A_right_click_cycles_only_with_cycling_on_and_the_named_inputs_always(bool cycleCursors, bool pressNext, int expected)
    {
        cursor.cycleCursors = cycleCursors;
        Step();
        if (pressNext) input.InputGetButtonDownDelegate = name => name == "CycleCursors";
        else input.mouseState = MouseState.RightClick;

        // Set after the step, because the scene start would otherwise replace it with -1.
        playerCursor.selectedCursor = 0;
        playerCursor.UpdateCursor();

        Assert.Equal(expected == -1 ? 0 : expected, playerCursor.selectedCursor);
    }

    /// <summary>
    /// The flip needs both the right-click action and a look interaction to flip to. When it
    /// happens, the click is reset to `Normal`, so code that reads the mouse state later does not
    /// act on it again; otherwise the click is left as it was.
    /// </summary>
    [Theory]
    [InlineData(LookUseCursorAction.RightClickCyclesModes, true, true)]
    [InlineData(LookUseCursorAction.RightClickCyclesModes, false, false)]
    [InlineData(LookUseCursorAction.DisplayBothSideBySide, true, false)]
    public void Context_sensitive_a_right_click_over_a_hotspot_to_use_and_examine_flips_to_examining_and_is_used_up(LookUseCursorAction action, bool canLook, bool flipped)
    {
        settings.interactionMethod = Qv_InteractionMethod.ContextSensitive;
        cursor.lookUseCursorAction = action;
        Step();
        var hotspot = Build.Add<Hotspot>("Rope");
        hotspot.provideUseInteraction = true;
        hotspot.useButtons.Add(new Button { iconID = 5 });
        hotspot.provideLookInteraction = canLook;
        interaction.SetActiveHotspot(hotspot);
        input.mouseState = MouseState.RightClick;

        playerCursor.UpdateCursor();

        Assert.Equal(flipped, playerCursor.ContextCycleExamine);
        Assert.Equal(flipped ? MouseState.Normal : MouseState.RightClick, input.mouseState);
    }
}
