namespace Qv;

/// <summary>Which background edge holds a parallax layer sideways.</summary>
public enum HorizontalParallaxConstraint
{
    Left = 0,
    Right = 1,
}
