namespace Qv;

/// <summary>The direction of a camera fade.</summary>
public enum FadeType
{
    fadeIn = 0,
    fadeOut = 1,
}
