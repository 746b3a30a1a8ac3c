namespace Qv;

/// <summary>A player character; while it is not the active player it behaves as a non-player character.</summary>
public class Player : NPC
{
    /// <summary>0 and above for switchable players, -1 for none, -2 and below for a player placed in a scene.</summary>
    public int id = -1;

    public int ID
    {
        get => id;
        set => id = value;
    }
}
