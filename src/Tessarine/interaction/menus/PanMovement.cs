namespace Qv;

/// <summary>The easing of a menu's transition.</summary>
public enum PanMovement
{
    Linear = 0,
    Smooth = 1,
    CustomCurve = 2,
}
