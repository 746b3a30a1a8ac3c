namespace Qv;

/// <summary>What a menu toggle's state is linked to. Content stores the name; the numbers are fixed.</summary>
public enum Qv_ToggleType
{
    Subtitles = 0,
    CustomScript = 1,
    Variable = 2,
}
