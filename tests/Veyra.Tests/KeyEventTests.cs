/*
 * Tests the list of key events a frame offers and the service behind the on-screen keyboard. Keys
 * and text are scripted on the backend, a step turns them into that frame's events, and they are
 * read back by index up to keyEventCount or, for typed text, as inputString. The keyboard test
 * works on the service directly and needs no step.
 */
namespace Veyra.Tests;

/// <summary>The frame's key events for the drawing pass, and the on-screen keyboard service.</summary>
public sealed class KeyEventTests : VeyraTestBase
{
    public KeyEventTests() : base(typeof(Painter))
    {
        OpenHost();
        Test.NewScene();
    }

    private static List<(string key, char c, bool shift)> Seen(List<KeyEvent> events) =>
        events.Select(e => (e.keyName, e.character, e.shift)).ToList();

    [Fact]
    public void Presses_come_in_press_order_then_typed_characters_once_each_frame_with_the_shift_state()
    {
        var frames = new List<List<KeyEvent>>();
        var typed = new List<string>();
        TestScenes.Add<Painter>("Reader").draw = () =>
        {
            typed.Add(Input.inputString);
            var list = new List<KeyEvent>();
            // Events last for one frame, so they are copied out while the drawing pass can still
            // read them.
            for (int i = 0; i < Input.keyEventCount; i++) list.Add(Input.GetKeyEvent(i));
            frames.Add(list);
        };
        // An empty frame first, so the scripted input lands in frames[1] and frames[2] shows that
        // it is gone.
        Step();
        Backend.SetKey(KeyCode.LeftShift, true);
        // A tap is over before the frame begins and still has to give an event.
        Backend.TapKey(KeyCode.Period);
        Backend.TapKey(KeyCode.Alpha3);
        Backend.TapKey(KeyCode.KeypadEnter);
        // A mouse press gives no key event: the expected list has no entry for it.
        Backend.SetMouseButton(0, true);
        Backend.TypeText("#é");

        Step();
        Step();

        // Pressed keys carry a name and '\0', typed characters carry "None" and the character.
        // Shift was pressed first and stays held, so it is set on all six, its own event included.
        Assert.Equal(new List<(string, char, bool)>
        {
            ("LeftShift", '\0', true), ("Period", '\0', true), ("Alpha3", '\0', true), ("KeypadEnter", '\0', true),
            ("None", '#', true), ("None", 'é', true),
        }, Seen(frames[1]));
        Assert.Empty(frames[2]);
        Assert.Equal(new[] { "", "#é", "" }, typed);
    }

    [Theory]
    [InlineData(KeyCode.Backspace, "Backspace")]
    [InlineData(KeyCode.Keypad7, "Keypad7")]
    [InlineData(KeyCode.Return, "Return")]
    [InlineData(KeyCode.Z, "Z")]
    public void A_key_event_names_its_key_as_the_key_codes_spell_it(KeyCode key, string name)
    {
        Backend.TapKey(key);
        Step();

        Assert.Equal(1, Input.keyEventCount);
        Assert.Equal(name, Input.GetKeyEvent(0).keyName);
        Assert.False(Input.GetKeyEvent(0).shift);
        // An index past the count gives the default event and does not throw.
        Assert.Equal(default, Input.GetKeyEvent(1));
    }

    [Fact]
    public void The_desktop_has_no_on_screen_keyboard_and_the_test_one_keeps_what_it_opened_with()
    {
        Assert.Null(OnScreenKeyboard.Open("abc", OnScreenKeyboardLayout.Default, 5));

        var service = TestKeyboardService.Install();
        var keyboard = OnScreenKeyboard.Open("12", OnScreenKeyboardLayout.NumberPad, 4)!;
        keyboard.text = "1234";

        Assert.Same(keyboard, service.last);
        // Setting the text leaves openedText at "12", so a caller can still tell what the keyboard
        // started with.
        Assert.Equal(("12", OnScreenKeyboardLayout.NumberPad, 4, "1234", true),
            (keyboard.openedText, keyboard.layout, keyboard.characterLimit, keyboard.text, keyboard.isOpen));
        keyboard.Close();
        Assert.False(keyboard.isOpen);
    }
}
