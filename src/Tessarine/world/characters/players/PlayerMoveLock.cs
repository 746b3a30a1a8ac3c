namespace Qv;

/// <summary>How the player's running is constrained. Saves store the number: never reorder.</summary>
public enum PlayerMoveLock
{
    Free = 0,
    AlwaysWalk = 1,
    AlwaysRun = 2,
    NoChange = 3,
}
