namespace Qv;

/// <summary>Which background edge holds a parallax layer vertically.</summary>
public enum VerticalParallaxConstraint
{
    Top = 0,
    Bottom = 1,
}
