namespace Qv;

/// <summary>How a custom clip plays.</summary>
public enum AnimPlayMode
{
    PlayOnce = 0,
    PlayOnceAndClamp = 1,
    Loop = 2,
}
