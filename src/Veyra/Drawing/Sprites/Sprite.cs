using System.Numerics;

namespace Veyra;

/// <summary>
/// A rectangle of a texture drawn as a flat quad: the rectangle in pixels with its origin
/// bottom-left, a pivot in fractions of the rectangle (0, 0 its bottom-left corner), and how many
/// pixels make one world unit. Content: { "kind": "Sprite", "texture": ..., "rect": [x, y, w, h] }.
/// </summary>
public sealed class Sprite : Asset, IContentChecked
{
    public const float DefaultPixelsPerUnit = 100f;

    public Texture? texture;
    /// <summary>Pixels, origin bottom-left; a rectangle of zero size means the whole texture.</summary>
    public Rect rect;
    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = DefaultPixelsPerUnit;

    [NotContent] private bool _clamped;

    /// <summary>A sprite made at run time from a texture and a pixel rectangle (origin bottom-left).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var sprite = new Sprite { texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, name = name ?? texture.name };
        sprite.FitRect();
        return sprite;
    }

    /// <summary>The quad's size in world units: the rectangle divided by pixels per unit.</summary>
    public Vector2 size
    {
        get
        {
            float ppu = pixelsPerUnit > 0 ? pixelsPerUnit : DefaultPixelsPerUnit;
            return new Vector2(rect.width / ppu, rect.height / ppu);
        }
    }

    /// <summary>The quad's local corners before flipping: bottom-left and top-right, around the pivot.</summary>
    public (Vector2 min, Vector2 max) localCorners
    {
        get
        {
            var s = size;
            var min = new Vector2(-pivot.X * s.X, -pivot.Y * s.Y);
            return (min, min + s);
        }
    }

    /// <summary>The rectangle in texture coordinates (origin bottom-left, 0..1).</summary>
    public Rect textureRect
    {
        get
        {
            if (texture is null || texture.width == 0 || texture.height == 0) return new Rect(0, 0, 1, 1);
            return new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
        }
    }

    (string field, string problem)? IContentChecked.CheckContent()
    {
        if (texture is null) return ("texture", "a sprite needs a texture");
        if (pixelsPerUnit <= 0) return ("pixelsPerUnit", "pixels per unit must be above 0");
        FitRect();
        return null;
    }

    /// <summary>An empty rectangle takes the whole texture; one reaching outside is clamped, with one warning.</summary>
    internal void FitRect()
    {
        if (texture is null) return;
        int w = texture.width, h = texture.height;
        if (rect.width == 0 && rect.height == 0)
        {
            rect = new Rect(0, 0, w, h);
            return;
        }
        float x0 = Math.Clamp(rect.x, 0, w), y0 = Math.Clamp(rect.y, 0, h);
        float x1 = Math.Clamp(rect.x + rect.width, 0, w), y1 = Math.Clamp(rect.y + rect.height, 0, h);
        var fitted = new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        if (fitted == rect) return;
        if (!_clamped)
        {
            _clamped = true;
            EngineLog.Warning($"Sprite '{name}': its rectangle {rect} reaches outside its {w} x {h} texture '{texture.name}'; it is clamped to {fitted}.", this);
        }
        rect = fitted;
    }
}
