namespace Qv;

/// <summary>One facing of a sprite character: its suffix, its angle and the upper bound of the angles that show it.</summary>
public struct SpriteDirection
{
    public string suffix;
    /// <summary>Degrees, 0 facing the viewer, rising towards screen-left.</summary>
    public float angle;
    /// <summary>Degrees: the midpoint with the next facing in the set.</summary>
    public float maxAngle;

    public SpriteDirection(string suffix, float angle)
    {
        this.suffix = suffix;
        this.angle = angle;
        maxAngle = 0f;
    }
}
