namespace Qv;

/// <summary>The plane characters move and turn in. Saves store the number: never reorder.</summary>
public enum MovingTurning
{
    WorldSpace = 0,
    ScreenSpace = 1,
    TopDown = 2,
    Veyra2D = 3,
}
