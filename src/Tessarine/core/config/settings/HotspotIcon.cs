namespace Qv;

/// <summary>What a hotspot icon shows. Saves store the number: never reorder.</summary>
public enum HotspotIcon
{
    Texture = 0,
    UseIcon = 1,
}
