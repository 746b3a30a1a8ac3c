namespace Qv;

/// <summary>What a menu slider's value is linked to. Content stores the name; the numbers are fixed.</summary>
public enum Qv_SliderType
{
    Speech = 0,
    Music = 1,
    SFX = 2,
    CustomScript = 3,
    FloatVariable = 4,
}
