namespace Qv;

/// <summary>How a sorting map's scale varies with the distance into the picture.</summary>
public enum SortingMapScaleType
{
    Linear = 0,
    AnimationCurve = 1,
}
