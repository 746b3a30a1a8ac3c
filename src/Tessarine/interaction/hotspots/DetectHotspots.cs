namespace Qv;

/// <summary>The player's detector of nearby hotspots.</summary>
public class DetectHotspots : Behaviour
{
}
