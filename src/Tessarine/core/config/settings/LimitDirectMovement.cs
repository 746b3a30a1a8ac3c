namespace Qv;

/// <summary>The directions direct-control movement is snapped to. Saves store the number: never reorder.</summary>
public enum LimitDirectMovement
{
    NoLimit = 0,
    FourDirections = 1,
    EightDirections = 2,
}
