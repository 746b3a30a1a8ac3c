namespace Qv;

/// <summary>A drawable icon (a picture, optionally an animation sheet) owned by whoever holds it.</summary>
public class CursorIconBase
{
    /// <summary>The image, or the animation sheet; a new icon has none.</summary>
    public Texture? texture;
}
