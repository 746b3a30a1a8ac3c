namespace Veyra;

/// <summary>A platform's on-screen keyboard: opens one over the game, or gives none where the platform has none.</summary>
public interface IOnScreenKeyboardService
{
    OnScreenKeyboard? Open(string text, OnScreenKeyboardLayout layout, int characterLimit);
}
