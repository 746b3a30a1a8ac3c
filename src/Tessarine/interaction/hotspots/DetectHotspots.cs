namespace Qv;

/// <summary>The player's detector of nearby hotspots.</summary>
public class DetectHotspots : Behaviour
{
    /// <summary>Frame update from the active player: the hotspots in range; detection comes with the hotspots themselves.</summary>
    public virtual void _Update() { }
}
