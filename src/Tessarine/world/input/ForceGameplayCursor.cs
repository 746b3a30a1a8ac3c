namespace Qv;

/// <summary>Overrides the player's cursor lock during gameplay. Saves store the number: never reorder.</summary>
public enum ForceGameplayCursor
{
    None = 0,
    KeepLocked = 1,
    KeepUnlocked = 2,
}
