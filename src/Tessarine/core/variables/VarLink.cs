namespace Qv;

/// <summary>Where a variable's value is mirrored. Saves store the number: never reorder.</summary>
public enum VarLink
{
    None = 0,
    OmbrelVariable = 1,
    OptionsData = 2,
    CustomScript = 3,
}
