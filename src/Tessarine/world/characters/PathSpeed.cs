namespace Qv;

/// <summary>How fast a character follows a path. Saves store the number: never reorder.</summary>
public enum PathSpeed
{
    Walk = 0,
    Run = 1,
}
