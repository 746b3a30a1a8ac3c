namespace Tessarine.Tests;

/// <summary>A text box that records the keys it is handed and when it lets go.</summary>
public sealed class RecMenuInput : MenuInput
{
    [NotContent] public readonly List<(string key, string character, bool shift, string? menu)> keys = new();
    [NotContent] public int deselected;

    public override void CheckForInput(string keycode, string character, bool shift, string? menuName) => keys.Add((keycode, character, shift, menuName));

    public override void Deselect() => deselected++;
}
