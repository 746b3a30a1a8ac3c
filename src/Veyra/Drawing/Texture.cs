namespace Veyra;

/// <summary>
/// An image the cameras and the 2D list can draw. Pixels are RGBA, rows from the top; texture
/// coordinates and sprite rectangles have their origin bottom-left, and <see cref="RowFromTop"/> is
/// the one place the two meet.
/// </summary>
public class Texture : Asset
{
    public Texture() { }

    public Texture(Picture picture, string name = "")
    {
        SetPicture(picture);
        this.name = name;
        s_live++;
        _counted = true;
    }

    private static int s_live;
    private bool _counted;

    static Texture() => Statics.Register(static () => s_live = 0);

    /// <summary>How many textures made from a picture are not destroyed yet, so a test can see pictures let go.</summary>
    public static int LiveCount => s_live;

    // Destroying a picture texture takes it off the count.
    internal void Released()
    {
        if (!_counted) return;
        _counted = false;
        s_live--;
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Whether this is a 2D texture (a picture); a render texture is not.</summary>
    public virtual bool is2D => true;

    /// <summary>The size of a texture without pixels of its own.</summary>
    protected void SetSize(int w, int h)
    {
        width = w;
        height = h;
    }

    /// <summary>RGBA pixels, rows from the top; null for a texture with no pixels yet.</summary>
    public Picture? picture { get; private set; }

    /// <summary>How the window samples the texture; bilinear unless set.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether the texture holds its pixels on the CPU (loaded pictures do), so parts of it can be copied.</summary>
    public bool hasPixels => picture is not null;

    /// <summary>Bumped whenever the pixels change, so a backend knows to upload again.</summary>
    public int version { get; private set; }

    private Sprite? _wholeSprite;

    /// <summary>A texture coordinate's v (origin bottom-left) as the fraction down from the picture's top row, for a backend that uploads rows as they are.</summary>
    public static float TopDownV(float v) => 1f - v;

    /// <summary>The picture's row (counted from the top) that holds a row counted from the bottom.</summary>
    public static int RowFromTop(int rowFromBottom, int height) => height - 1 - rowFromBottom;

    /// <summary>
    /// The colour at a texture coordinate (origin bottom-left, 1 the far edge), blended from the four
    /// nearest texels and clamped at the edges; white for a texture without pixels.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var p = picture;
        if (p is null || p.width == 0 || p.height == 0) return Color.White;
        // Texel centres sit at (i + 0.5) / size.
        float x = Math.Clamp(u, 0f, 1f) * p.width - 0.5f, y = Math.Clamp(v, 0f, 1f) * p.height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, p.width - 1), xb = Math.Clamp(x0 + 1, 0, p.width - 1);
        int ya = Math.Clamp(y0, 0, p.height - 1), yb = Math.Clamp(y0 + 1, 0, p.height - 1);
        var bottom = Color.Lerp(Texel(p, xa, ya), Texel(p, xb, ya), fx);
        var top = Color.Lerp(Texel(p, xa, yb), Texel(p, xb, yb), fx);
        return Color.Lerp(bottom, top, fy);
    }

    /// <summary>The texel at a column and a row counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        var p = picture;
        if (p is null || p.width == 0 || p.height == 0) return Color.White;
        return Texel(p, Math.Clamp(x, 0, p.width - 1), Math.Clamp(y, 0, p.height - 1));
    }

    private static Color Texel(Picture p, int x, int rowFromBottom) => p.GetPixel(x, RowFromTop(rowFromBottom, p.height));

    /// <summary>One sprite of the whole picture, pivot in the middle (what a picture file gives where a sprite is wanted).</summary>
    public Sprite wholeSprite => _wholeSprite ??= Sprite.Create(this, new Rect(0, 0, width, height), new System.Numerics.Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit, name);

    /// <summary>
    /// A new RGBA texture holding a pixel rectangle of this one (x from the left, y from the bottom), with
    /// this one's filter mode; none when this texture has no pixels. The rectangle is clipped to the picture.
    /// </summary>
    public Texture? CopyRegion(int x, int y, int regionWidth, int regionHeight, string copyName = "")
    {
        var p = picture;
        if (p is null) return null;
        int x0 = Math.Clamp(x, 0, p.width), y0 = Math.Clamp(y, 0, p.height);
        int w = Math.Clamp(regionWidth, 0, p.width - x0), h = Math.Clamp(regionHeight, 0, p.height - y0);
        var copy = new Picture(w, h, 4);
        for (int row = 0; row < h; row++)
        {
            // Rows from the bottom of the region, stored from the top in both pictures.
            int from = (RowFromTop(y0 + row, p.height) * p.width + x0) * 4;
            int to = RowFromTop(row, h) * w * 4;
            Array.Copy(p.pixels, from, copy.pixels, to, w * 4);
        }
        return new Texture(copy, copyName) { filterMode = filterMode };
    }

    public void SetPicture(Picture p)
    {
        if (p.channels != 4)
        {
            var rgba = new Picture(p.width, p.height, 4);
            for (int i = 0, j = 0; i < p.pixels.Length; i += 3, j += 4)
            {
                rgba.pixels[j] = p.pixels[i];
                rgba.pixels[j + 1] = p.pixels[i + 1];
                rgba.pixels[j + 2] = p.pixels[i + 2];
                rgba.pixels[j + 3] = 255;
            }
            p = rgba;
        }
        picture = p;
        width = p.width;
        height = p.height;
        version++;
    }
}
