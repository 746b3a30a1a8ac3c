namespace Qv;

/// <summary>The easing of a timed transition. Saves store the number: never reorder.</summary>
public enum MoveMethod
{
    Linear = 0,
    Smooth = 1,
    Curved = 2,
    EaseIn = 3,
    EaseOut = 4,
    CustomCurve = 5,
}
