namespace Qv;

/// <summary>What a double click does to movement. Saves store the number: never reorder.</summary>
public enum DoubleClickMovement
{
    MakesPlayerRun = 0,
    RequiredToWalk = 1,
    Disabled = 2,
}
