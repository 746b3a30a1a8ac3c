namespace Qv;

/// <summary>Whether the player may switch between several player characters. Saves store the number: never reorder.</summary>
public enum PlayerSwitching
{
    Allow = 0,
    DoNotAllow = 1,
}
