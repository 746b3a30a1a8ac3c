namespace Qv;

/// <summary>How the hotspot to interact with is found. Saves store the number: never reorder.</summary>
public enum HotspotDetection
{
    MouseOver = 0,
    PlayerVicinity = 1,
    CustomScript = 2,
}
