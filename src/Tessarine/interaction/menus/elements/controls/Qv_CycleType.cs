namespace Qv;

/// <summary>What a menu cycle's choice is linked to. Content stores the name; the numbers are fixed.</summary>
public enum Qv_CycleType
{
    Language = 0,
    CustomScript = 1,
    Variable = 2,
}
