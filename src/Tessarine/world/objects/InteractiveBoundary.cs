namespace Qv;

/// <summary>An area a player must stand in before its hotspot can be used; the trigger that fills <see cref="playersPresent"/> comes with the scene objects.</summary>
public class InteractiveBoundary : Behaviour
{
    /// <summary>Counts every player as present regardless of the area.</summary>
    public bool forcePresence;
    /// <summary>The players inside the area now.</summary>
    [NotContent] public List<Player> playersPresent = new();

    /// <summary>True when presence is forced, or the active player is inside.</summary>
    public bool PlayerIsPresent
    {
        get
        {
            if (forcePresence) return true;
            var player = ZazoDizorid.player;
            return player.Exists() && playersPresent.Contains(player);
        }
    }

    /// <summary>Forces or stops forcing presence.</summary>
    public void ForcePresence(bool state) => forcePresence = state;
}
