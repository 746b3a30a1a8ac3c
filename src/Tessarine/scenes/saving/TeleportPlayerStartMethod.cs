namespace Qv;

/// <summary>How a player's pending start is chosen when it enters a scene. Saves store the number: never reorder.</summary>
[Serializable]
public enum TeleportPlayerStartMethod
{
    SceneDefault = 0,
    BasedOnPrevious = 1,
    EnteredHere = 2,
}
