namespace Qv;

/// <summary>What a <see cref="Moveable"/> command changes. Saves store the number: never reorder.</summary>
public enum TransformType
{
    Translate = 0,
    Rotate = 1,
    Scale = 2,
    CopyMarker = 3,
}
