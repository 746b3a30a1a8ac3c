namespace Qv;

/// <summary>Where the click marker is placed. Saves store the number: never reorder.</summary>
public enum ClickMarkerPosition
{
    ColliderContactPoint = 0,
    PlayerDestination = 1,
}
