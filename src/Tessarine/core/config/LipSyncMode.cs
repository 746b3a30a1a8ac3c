namespace Qv;

/// <summary>How a speaking character's mouth is animated. Saves store the number: never reorder.</summary>
public enum LipSyncMode
{
    Off = 0,
    FromSpeechText = 1,
    ReadPamelaFile = 2,
    ReadSapiFile = 3,
    ReadPapagayoFile = 4,
    FacialPackage = 5,
    SpritePackage = 6,
    LipSyncPackage = 7,
}
