namespace Qv;

/// <summary>Whether a constant ID is given by the tools or by the designer. Saves store the number: never reorder.</summary>
public enum AutoManual
{
    Automatic = 0,
    Manual = 1,
}
