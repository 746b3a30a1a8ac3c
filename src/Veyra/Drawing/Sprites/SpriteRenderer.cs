using System.Numerics;

namespace Veyra;

/// <summary>
/// Draws a sprite as a quad in its object's local x-y plane, the sprite's size in world units around
/// its pivot, seen from both sides, tinted by <see cref="color"/> (alpha included) and always in the
/// see-through pass.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX, flipY;

    /// <summary>The sprite's name, or "" without one.</summary>
    public string spriteName => sprite?.name ?? "";

    /// <summary>The quad's size in world units (zero without a sprite).</summary>
    public Vector2 size => sprite?.size ?? Vector2.Zero;

    public override Bounds localBounds
    {
        get
        {
            if (sprite is null) return default;
            var (min, max) = sprite.localCorners;
            if (flipX) (min.X, max.X) = (-max.X, -min.X);
            if (flipY) (min.Y, max.Y) = (-max.Y, -min.Y);
            return Bounds.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));
        }
    }

    /// <summary>Sprites draw unlit; the own material carries no texture (the sprite brings it).</summary>
    protected override void FillOwnMaterial(Material own, bool first)
    {
        if (first) own.shader = MaterialShader.Unlit;
    }
}
