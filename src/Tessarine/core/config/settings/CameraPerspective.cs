namespace Qv;

/// <summary>Whether the game is 2D, 2.5D or 3D. Saves store the number: never reorder.</summary>
public enum CameraPerspective
{
    TwoD = 0,
    TwoPointFiveD = 1,
    ThreeD = 2,
}
