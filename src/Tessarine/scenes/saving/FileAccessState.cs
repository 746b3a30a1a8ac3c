namespace Qv;

/// <summary>The stage of a save, load or import that an event announces.</summary>
public enum FileAccessState
{
    Before = 0,
    After = 1,
    Fail = 2,
}
