namespace Qv;

/// <summary>Which scope a variable belongs to. Saves and actions store the number: never reorder.</summary>
public enum VariableLocation
{
    Global = 0,
    Local = 1,
    Component = 2,
}
