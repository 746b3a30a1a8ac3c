/*
 * Boots a game with one menu, then asks the live menus controller which slots react and drives a
 * gamepad axis through whole frames to watch the selection move. The theory puts the focus on slot
 * 0 and the pointer over slot 1, so the pair of answers tells which of the two decided. Flag
 * changes a setting for a row, and Outcome names the pair that row expects. The fact depends on an
 * input map written before the boot and on a pausing menu that the keyboard may control.
 */
namespace Tessarine.Tests;

/// <summary>Which slots react: by the keyboard focus, by the pointer, or not at all; and a held stick moving the focus one slot.</summary>
public sealed class MenuFocusTests : MenuControllerTest
{
    public enum Outcome { None, ByFocus, ByPointer }

    /// <summary>
    /// The keyboard switches for the paused and dialog option states start out true, so the two
    /// NoKeys values turn one off. Both GameplayKeys values allow keyboard control during gameplay,
    /// and the second also makes the menu a pausing one.
    /// </summary>
    public enum Flag { None, GameplayKeys, GameplayKeysPausingMenu, NoKeysWhenPaused, NoKeysInOptions, ClickableInCutscenes }

    /// <summary>
    /// In the Normal state a controller alone still goes by the pointer; GameplayKeys moves the
    /// decision to the focus, and a menu that would pause the game then has no reacting slot at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(InputMethod.MouseAndKeyboard, GameState.Normal, Flag.None, Outcome.ByPointer)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Normal, Flag.None, Outcome.ByPointer)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Normal, Flag.GameplayKeys, Outcome.ByFocus)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Normal, Flag.GameplayKeysPausingMenu, Outcome.None)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Paused, Flag.None, Outcome.ByFocus)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Paused, Flag.NoKeysWhenPaused, Outcome.ByPointer)]
    [InlineData(InputMethod.KeyboardOrController, GameState.DialogOptions, Flag.None, Outcome.ByFocus)]
    [InlineData(InputMethod.KeyboardOrController, GameState.DialogOptions, Flag.NoKeysInOptions, Outcome.ByPointer)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Cutscene, Flag.ClickableInCutscenes, Outcome.ByFocus)]
    [InlineData(InputMethod.KeyboardOrController, GameState.Cutscene, Flag.None, Outcome.None)]
    [InlineData(InputMethod.TouchScreen, GameState.Paused, Flag.None, Outcome.ByPointer)]
    public void A_slot_reacts_by_focus_by_pointer_or_not_by_the_input_method_state_and_switches(InputMethod method, GameState state, Flag flag, Outcome outcome)
    {
        BootMenus(CentredMenu("Pause", "\"appearType\": \"Manual\"" + (flag == Flag.GameplayKeysPausingMenu ? ", \"pauseWhenEnabled\": true" : "")
                + (flag == Flag.ClickableInCutscenes ? ", \"canClickInCutscene\": true" : ""), Slots("Row", slots: 2)),
            "\"inputMethod\": \"" + method + "\"",
            "\"keyboardControlWhenPaused\": " + (flag == Flag.NoKeysWhenPaused ? "false" : "true")
            + ", \"keyboardControlWhenDialogOptions\": " + (flag == Flag.NoKeysInOptions ? "false" : "true") + ", \"hasUpgraded\": true");
        var menu = Menus.menus[0];
        var element = menu.elements[0];
        menu.TurnOn(false);
        if (flag is Flag.GameplayKeys or Flag.GameplayKeysPausingMenu) PlayerInputs.CanKeyboardControlMenusDuringGameplay = true;
        // Focus and pointer must sit on different slots, or (true, false) and (false, true) could
        // not be told apart.
        menu.selected_element = element;
        menu.selected_slot = 0;
        var pointed = menu.GetSlotCentre(element, 1);
        // The slot centre is measured from the top and mousePosition from the bottom, so Y is
        // flipped: on a screen 720 high, a centre at 200 becomes 520.
        PlayerInputs.mousePosition = new System.Numerics.Vector2(pointed.X, Screen.height - pointed.Y);

        // The state is passed in as an argument, so no frame has to run and the game need not
        // really be paused or in a cutscene.
        var reacts = (Menus.SlotIsInteractive(menu, 0, 0, state), Menus.SlotIsInteractive(menu, 0, 1, state));

        Assert.Equal(outcome switch { Outcome.ByFocus => (true, false), Outcome.ByPointer => (false, true), _ => (false, false) }, reacts);
    }

    [Fact]
    public void A_held_stick_moves_the_focus_by_one_slot_until_both_axes_are_back_inside_the_threshold()
    {
        WriteContent(InputMap.ContentFile, "{ \"inputs\": [ { \"name\": \"Vertical\", \"axis\": \"GamepadLeftY\" }, { \"name\": \"Horizontal\", \"axis\": \"GamepadLeftX\" } ] }");
        BootMenus(CentredMenu("Pause", "\"appearType\": \"Manual\", \"pauseWhenEnabled\": true", Slots("Row", slots: 3), height: 200),
            "\"inputMethod\": \"KeyboardOrController\"", "\"keyboardControlWhenPaused\": true, \"hasUpgraded\": true");
        var menu = Menus.menus[0];
        menu.TurnOn(false);
        Step();
        // Read after a full update rather than taken to be 0, so the assertions below count moves
        // from wherever the menu put its focus.
        int start = menu.selected_slot;

        Backend.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        // Five frames with the stick held must move the focus once, not five times.
        Step(5);
        int held = menu.selected_slot;
        // Letting the axis go back to 0 arms the next move. Without this release the second push
        // would leave the focus at start + 1.
        Backend.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Step(2);
        Backend.SetGamepadAxis(GamepadAxis.LeftY, -1f);
        Step(3);

        Assert.Equal(start + 1, held);
        Assert.Equal(start + 2, menu.selected_slot);
        Assert.True(Menus.canKeyboardControl);
    }
}
