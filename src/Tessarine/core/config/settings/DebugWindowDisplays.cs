namespace Qv;

/// <summary>Where the status window shows. Saves store the number: never reorder.</summary>
public enum DebugWindowDisplays
{
    Never = 0,
    EditorOnly = 1,
    EditorAndBuild = 2,
}
