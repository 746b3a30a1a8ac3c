namespace Qv;

/// <summary>A trigger volume that records whether the active player stands inside it; hotspots and draggables naming it need the player there.</summary>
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

    protected override void OnTriggerEnter(Collider other) => Enter(other.sceneNode);

    protected override void OnTriggerEnter2D(Collider2D other) => Enter(other.sceneNode);

    protected override void OnTriggerExit(Collider other) => Exit(other.sceneNode);

    protected override void OnTriggerExit2D(Collider2D other) => Exit(other.sceneNode);

    private void Enter(SceneNode? other)
    {
        if (ActivePlayerOf(other) is { } player && !playersPresent.Contains(player)) playersPresent.Add(player);
    }

    private void Exit(SceneNode? other)
    {
        if (ActivePlayerOf(other) is { } player) playersPresent.Remove(player);
    }

    // Only the active player's own object counts; its detector child and anything else are ignored.
    private static Player? ActivePlayerOf(SceneNode? other)
    {
        var player = ZazoDizorid.player;
        return player.Exists() && other.Exists() && player.sceneNode == other ? player : null;
    }
}
