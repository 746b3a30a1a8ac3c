namespace Qv;

/// <summary>Whether a remembered transform is kept in world or in parent space. Saves store the number: never reorder.</summary>
public enum GlobalLocal
{
    Global = 0,
    Local = 1,
}
