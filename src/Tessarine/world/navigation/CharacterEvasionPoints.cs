namespace Qv;

/// <summary>How many corners a character's temporary hole has. Saves store the number: never reorder.</summary>
public enum CharacterEvasionPoints
{
    Four = 0,
    Eight = 1,
    Sixteen = 2,
}
