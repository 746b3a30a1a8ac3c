namespace Qv;

/// <summary>How a custom clip on the base layer plays: it never simply ends, so the character holds a pose.</summary>
public enum AnimPlayModeBase
{
    PlayOnceAndClamp = 1,
    Loop = 2,
}
