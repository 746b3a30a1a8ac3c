namespace Qv;

/// <summary>A player character.</summary>
public class Player : Behaviour
{
    /// <summary>0 and above for switchable players, -1 for none, -2 and below for a player placed in a scene.</summary>
    public int id = -1;

    public int ID
    {
        get => id;
        set => id = value;
    }
}
