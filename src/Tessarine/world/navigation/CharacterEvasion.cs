namespace Qv;

/// <summary>Which characters a walkable area cuts temporary holes round. Saves store the number: never reorder.</summary>
public enum CharacterEvasion
{
    None = 0,
    OnlyStationaryCharacters = 1,
    AllCharacters = 2,
}
