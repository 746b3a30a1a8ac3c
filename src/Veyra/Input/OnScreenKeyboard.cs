namespace Veyra;

/// <summary>
/// An open on-screen keyboard: the text being typed on it, the layout and limit it opened with, and
/// whether it is still open. <see cref="Open"/> asks the platform's service; the desktop has none, so
/// there it gives none and physical keys type.
/// </summary>
public sealed class OnScreenKeyboard
{
    private static IOnScreenKeyboardService? s_service;

    static OnScreenKeyboard() => Statics.Register(() => s_service = null);

    public OnScreenKeyboard(string text, OnScreenKeyboardLayout layout, int characterLimit)
    {
        this.text = text ?? "";
        openedText = this.text;
        this.layout = layout;
        this.characterLimit = characterLimit;
    }

    /// <summary>The text on the keyboard now.</summary>
    public string text { get; set; }

    /// <summary>The text the keyboard opened with.</summary>
    public string openedText { get; }

    public OnScreenKeyboardLayout layout { get; }

    /// <summary>At most this many characters; 0 for no limit.</summary>
    public int characterLimit { get; }

    public bool isOpen { get; private set; } = true;

    public void Close() => isOpen = false;

    /// <summary>The platform's keyboard service; none on the desktop.</summary>
    public static IOnScreenKeyboardService? service
    {
        get => s_service;
        set => s_service = value;
    }

    /// <summary>Opens the platform's keyboard with the text; none where there is no on-screen keyboard.</summary>
    public static OnScreenKeyboard? Open(string text, OnScreenKeyboardLayout layout, int characterLimit) =>
        s_service?.Open(text, layout, characterLimit);
}
