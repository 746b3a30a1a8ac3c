using System.Numerics;

namespace Veyra;

/// <summary>One named frame of a sprite sheet: its pixel rectangle (origin bottom-left) and pivot.</summary>
public sealed class SpriteFrame
{
    public string name = "";
    public Rect rect;
    public Vector2 pivot = new(0.5f, 0.5f);
}
