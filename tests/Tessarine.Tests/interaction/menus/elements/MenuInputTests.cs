/*
 * Drives text boxes through CheckForInput, which takes a key name, the typed text and the shift
 * state, and edits the label. The Keys table covers the types that go by the key name, while a box
 * for special characters goes by the typed text. Refused keys are seen as warnings in the engine
 * log, and the caret only in the drawn text.
 */
namespace Tessarine.Tests;

/// <summary>Text boxes: which keys each type takes, the limit, the return key and the caret.</summary>
public sealed class MenuInputTests : ElementTest
{
    /// <summary>
    /// A full box with a limit of 1 swaps its character ("a" becomes "b"), one with a limit of 3
    /// drops the new key, and a limit of 0 takes nothing, all without a warning. Digits come from
    /// the Alpha keys only, so Keypad2 is refused even in a number box. A second decimal point is
    /// refused, and the key None is ignored silently.
    /// </summary>
    public static TheoryData<Qv_InputType, int, bool, string, string, bool, string, bool> Keys => new()
    {
        // type, limit, decimals, text before, key, shift, text after, warned
        { Qv_InputType.AlphaNumeric, 3, false, "abc", "D", false, "abc", false },
        { Qv_InputType.AlphaNumeric, 1, false, "a", "B", false, "b", false },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "Alpha5", false, "x5", false },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "A", false, "xa", false },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "A", true, "xA", false },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "Keypad1", false, "x", true },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "Space", false, "x", true },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "None", false, "x", false },
        { Qv_InputType.AlphaNumeric, 10, false, "xy", "Backspace", false, "x", false },
        { Qv_InputType.AlphaNumeric, 10, false, "x", "Backspace", false, "", false },
        { Qv_InputType.AlphaNumeric, 0, false, "", "A", false, "", false },
        { Qv_InputType.NumbericOnly, 10, true, "1", "Period", false, "1.", false },
        { Qv_InputType.NumbericOnly, 10, true, "1.5", "Period", false, "1.5", true },
        { Qv_InputType.NumbericOnly, 10, false, "1", "KeypadPeriod", false, "1", true },
        { Qv_InputType.NumbericOnly, 10, false, "1", "Keypad2", false, "1", true },
        { Qv_InputType.NumbericOnly, 10, false, "1", "A", false, "1", true },
        { Qv_InputType.NumbericOnly, 10, false, "1", "Alpha2", false, "12", false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_type_takes_its_own_keys_up_to_the_limit(Qv_InputType type, int limit, bool decimals, string before, string key, bool shift, string after, bool warned)
    {
        BootMenu();
        var box = Add<MenuInput>(b => (b.inputType, b.characterLimit, b.allowDecimals, b.label) = (type, limit, decimals, before));

        box.CheckForInput(key, "", shift, "M");

        Assert.Equal(after, box.label);
        // Holds for each row: even a refused key leaves the box selected.
        Assert.True(box.isSelected);
        var engineWarnings = EngineLog.Captured.Where(e => e.level == LogLevel.Warning).Select(e => e.message).ToList();
        // Compares the whole list of warnings, so an unrelated one raised during the boot fails
        // the row too.
        Assert.Equal(warned ? new[] { "Invalid character: '" + key + "'" } : Array.Empty<string>(), engineWarnings);
    }

    [Fact]
    public void Special_characters_come_from_the_typed_character_events_only()
    {
        BootMenu();
        var box = Add<MenuInput>(b => (b.inputType, b.label) = (Qv_InputType.AllowSpecialCharacters, ""));

        // One key press arrives as two events, and only the one with the key None may add its "&".
        // If both did, the single Backspace would leave one behind and the label would end as
        // "&é".
        box.CheckForInput("Alpha7", "&", true, "M");
        box.CheckForInput("None", "&", true, "M");
        box.CheckForInput("Backspace", "", false, "M");
        box.CheckForInput("None", "é", false, "M");

        Assert.Equal("é", box.label);
    }

    [Fact]
    public void Return_clicks_the_linked_button_of_the_menu_as_slot_1()
    {
        BootMenu();
        var box = Add<MenuInput>(b => (b.label, b.linkedButton) = ("Ann", "Go"));
        // The link is a title and not a reference, so the button can be added after the box that
        // names it.
        var go = Add<MenuButton>(b => (b.title, b.buttonClickType) = ("Go", Qv_ButtonClickType.CustomScript));

        box.CheckForInput("Return", "", false, "M");

        Assert.Equal((go, 1, 1), Assert.Single(clicks));
        // Return is not typed into the text and does not empty it.
        Assert.Equal("Ann", box.label);
    }

    [Theory]
    [InlineData(true, "Ann|")]
    [InlineData(false, "Ann")]
    public void The_drawn_text_ends_in_the_caret_while_the_box_is_selected(bool selected, string drawn)
    {
        BootMenu();
        var box = Add<MenuInput>(b => (b.label, b.isSelected, b.relativeRect) = ("Ann", selected, new Rect(0, 0, 100, 20)));

        DrawAlone(box, new GuiStyle { fontSize = 12 }, 1f);

        // Compares the whole drawn string, so a caret in the unselected row would fail as well.
        Assert.Contains(Gui.LastPass, r => r.text == drawn);
    }
}
