/*
 * Translates between the engine's key codes and Raylib's in both directions with two lookup tables
 * built once, when the class is first used. Build fills the forward table and Reverse inverts it,
 * so a key added to Build works both ways. Static fields initialise in textual order, so ByCode
 * has to stay declared above s_byKey.
 */
using Raylib_cs;

namespace Veyra;

/// <summary>Which Raylib key each keyboard <see cref="KeyCode"/> reads; the mouse buttons are read apart.</summary>
internal static class RaylibKeys
{
    /// <summary>Indexed by KeyCode; <see cref="KeyboardKey.Null"/> for codes that are not keyboard keys.</summary>
    public static readonly KeyboardKey[] ByCode = Build();

    /// <summary>Indexed by Raylib key number; <see cref="KeyCode.None"/> for keys the engine does not name.</summary>
    private static readonly KeyCode[] s_byKey = Reverse(ByCode);

    /// <summary>The engine's code for a key number from Raylib's key queue.</summary>
    public static KeyCode CodeOf(int key) => (uint)key < (uint)s_byKey.Length ? s_byKey[key] : KeyCode.None;

    private static KeyCode[] Reverse(KeyboardKey[] byCode)
    {
        // One more than the largest key number, so that key is itself a valid index: with
        // RightAlt, 346, as the largest, the table has 347 entries. CodeOf turns away anything
        // beyond.
        var table = new KeyCode[(int)byCode.Max() + 1];
        // Codes without a key are skipped, or they would all write to the slot of Null. If two
        // codes shared a key, the higher code would win.
        for (int code = 0; code < byCode.Length; code++)
            if (byCode[code] != KeyboardKey.Null) table[(int)byCode[code]] = (KeyCode)code;
        return table;
    }

    private static KeyboardKey[] Build()
    {
        // Entries start as Null, which is 0 in Raylib, so a code not filled in below reads as no
        // key.
        var table = new KeyboardKey[(int)KeyCode.Count];
        // The ranges rely on both enums numbering these keys consecutively: KeyCode.A + 25 maps to
        // KeyboardKey.A + 25, which is 65 + 25 = 90, Z.
        for (int i = 0; i < 26; i++) table[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            table[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            table[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) table[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        (KeyCode code, KeyboardKey key)[] named =
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
        ];
        // Runs after the ranges, so a pair listed here would replace a range's entry for the same
        // code.
        foreach (var (code, key) in named) table[(int)code] = key;
        return table;
    }
}
