namespace Qv;

/// <summary>The input device the game is played with. Saves store the number: never reorder.</summary>
public enum InputMethod
{
    MouseAndKeyboard = 0,
    KeyboardOrController = 1,
    TouchScreen = 2,
}
