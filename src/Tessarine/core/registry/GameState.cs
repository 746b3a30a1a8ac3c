namespace Qv;

/// <summary>The framework's state of play, derived whenever it is asked for. Saves store the number: never reorder.</summary>
public enum GameState
{
    Normal = 0,
    Cutscene = 1,
    DialogOptions = 2,
    Paused = 3,
}
