/*
 * Selects a text box and checks how typing reaches it, through key events on the desktop or
 * through an on-screen keyboard once a service is installed. The box records the keys it receives
 * and counts how often it was deselected, which the tests compare. Selection lives on the
 * controller as the box and its menu's name, and it ends by a direct call or when the menu that
 * owns the box turns off.
 */
namespace Tessarine.Tests;

/// <summary>The text box with the keyboard: keys reach it in the drawing pass, and the on-screen keyboard where there is one.</summary>
public sealed class TextInputTests : MenuControllerTest
{
    /// <summary>
    /// The box is added straight to the live menu after the boot. Its text, numeric type and limit
    /// of 6 are what the on-screen keyboard is later expected to open with.
    /// </summary>
    private RecMenuInput BootWithBox()
    {
        BootMenus("{ \"title\": \"Name\" }");
        var box = new RecMenuInput { label = "Ann", inputType = Qv_InputType.NumbericOnly, characterLimit = 6 };
        Menus.menus[0].elements.Add(box);
        return box;
    }

    [Fact]
    public void Each_key_event_of_the_frame_reaches_the_selected_box_with_its_name_character_shift_and_menu()
    {
        var box = BootWithBox();
        Menus.SelectInputBox(box);
        // Selected by hand, so the menu name that is passed along with each key is set by hand
        // too.
        Menus.selectedInputBoxMenuName = "Name";
        Backend.SetKey(KeyCode.RightShift, true);
        Backend.TapKey(KeyCode.B);
        Backend.TypeText("B");

        Step();

        // One frame gives three events: the shift key itself, the B key, and the typed character,
        // which comes without a key name. Shift is held, so all three carry true.
        Assert.Equal(new List<(string, string, bool, string?)> { ("RightShift", "", true, "Name"), ("B", "", true, "Name"), ("None", "B", true, "Name") }, box.keys);
        Step();
        // Shift is still held in this frame, but holding a key adds no further event.
        Assert.Equal(3, box.keys.Count);
    }

    [Fact]
    public void On_the_desktop_no_keyboard_opens_and_a_menu_turning_off_lets_its_box_go()
    {
        var box = BootWithBox();
        Menus.SelectInputBox(box);

        Assert.Null(Menus.keyboard);
        // Only the menu that holds the box may end its selection.
        Menus.OnTurnOffMenu(new Menu { title = "Other" });
        Assert.Same(box, Menus.selectedInputBox);
        Menus.OnTurnOffMenu(Menus.menus[0]);
        Assert.Null(Menus.selectedInputBox);
        Assert.Equal(1, box.deselected);
        Menus.DeselectInputBox(box);
        // Deselecting a box that is no longer selected does nothing, so the count stays at 1.
        Assert.Equal(1, box.deselected);
    }

    [Fact]
    public void The_test_keyboard_opens_with_the_boxs_text_layout_and_limit_and_its_text_reaches_the_box_each_update()
    {
        var box = BootWithBox();
        // Must be installed before the box is selected, because selecting is what opens the
        // keyboard.
        var service = TestKeyboardService.Install();
        Menus.SelectInputBox(box);
        var keyboard = service.last!;
        Assert.Equal(("Ann", OnScreenKeyboardLayout.NumberPad, 6), (keyboard.openedText, keyboard.layout, keyboard.characterLimit));

        Step();
        Assert.Equal("Ann", box.label);
        keyboard.text = "Annie";
        Step();
        Assert.Equal("Annie", box.label);

        Menus.DeselectInputBox();
        Assert.False(keyboard.isOpen);
        Assert.Null(Menus.keyboard);
    }

    [Fact]
    public void The_element_update_selects_a_box_that_needs_no_selection_and_its_menu_turning_off_lets_it_go()
    {
        BootMenus(CentredMenu("Name", "\"appearType\": \"Manual\""));
        var menu = Menus.menus[0];
        var box = new RecMenuInput { numSlots = 1, isClickable = true };
        menu.elements.Add(box);
        menu.TurnOn(false);

        // The test never selects the box; a single update does so and records the menu's title
        // with it.
        Step();
        Assert.Same(box, Menus.selectedInputBox);
        Assert.Equal("Name", Menus.selectedInputBoxMenuName);

        menu.TurnOff(false);
        // Turning the menu off lets the box go at once, with no further frame.
        Assert.Null(Menus.selectedInputBox);
        Assert.Equal(1, box.deselected);
    }
}
