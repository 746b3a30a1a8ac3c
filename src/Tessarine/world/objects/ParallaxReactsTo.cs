namespace Qv;

/// <summary>What a parallax layer moves against.</summary>
public enum ParallaxReactsTo
{
    Camera = 0,
    Cursor = 1,
    Transform = 2,
}
