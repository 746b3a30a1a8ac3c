namespace Veyra;

/// <summary>
/// One key event of the frame for the drawing pass: a key going down (its code, no character) or a
/// typed character (key <see cref="KeyCode.None"/>), with whether shift was held.
/// </summary>
public readonly record struct KeyEvent(KeyCode keyCode, char character, bool shift)
{
    private static readonly string[] s_names = BuildNames();

    /// <summary>The key's name as <see cref="KeyCode"/> spells it ("Alpha0", "Return", "None" for a typed character).</summary>
    public string keyName => (uint)keyCode < (uint)s_names.Length ? s_names[(int)keyCode] : "None";

    private static string[] BuildNames()
    {
        var names = new string[(int)KeyCode.Count];
        for (int i = 0; i < names.Length; i++) names[i] = ((KeyCode)i).ToString();
        return names;
    }
}
