namespace Qv;

/// <summary>Which volume a sound follows. Saves store the number: never reorder.</summary>
public enum SoundType
{
    SFX = 0,
    Music = 1,
    Other = 2,
    Speech = 3,
}
