namespace Veyra;

/// <summary>
/// A stand-in on-screen keyboard for tests: it keeps every keyboard it opened, so a test reads what a
/// keyboard opened with and sets the text typed on it.
/// </summary>
public sealed class TestKeyboardService : IOnScreenKeyboardService
{
    private readonly List<OnScreenKeyboard> _opened = new();

    /// <summary>Every keyboard opened, oldest first.</summary>
    public IReadOnlyList<OnScreenKeyboard> opened => _opened;

    /// <summary>The keyboard opened last; none before the first.</summary>
    public OnScreenKeyboard? last => _opened.Count > 0 ? _opened[^1] : null;

    public OnScreenKeyboard? Open(string text, OnScreenKeyboardLayout layout, int characterLimit)
    {
        var keyboard = new OnScreenKeyboard(text, layout, characterLimit);
        _opened.Add(keyboard);
        return keyboard;
    }

    /// <summary>Makes this the platform's keyboard until the next reset.</summary>
    public static TestKeyboardService Install()
    {
        var service = new TestKeyboardService();
        OnScreenKeyboard.service = service;
        return service;
    }
}
