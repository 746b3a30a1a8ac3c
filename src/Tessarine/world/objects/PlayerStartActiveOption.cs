namespace Qv;

/// <summary>Whether a player start is for the active player only, the others only, or any.</summary>
public enum PlayerStartActiveOption
{
    NoLimit = 0,
    ActivePlayerOnly = 1,
    InactivePlayersOnly = 2,
}
