using StbImageWriteSharp;

namespace ModelMaker;

/// <summary>A picture being painted, rows from the top, four channels; saved as PNG.</summary>
public sealed class Painting
{
    public readonly int width, height;
    private readonly byte[] _pixels;

    public Painting(int width, int height)
    {
        this.width = width;
        this.height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>A picture whose every pixel is the rule's colour (channels in 0..1) at its place.</summary>
    public static Painting Paint(int width, int height, Func<int, int, (float r, float g, float b, float a)> rule)
    {
        var p = new Painting(width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var (r, g, b, a) = rule(x, y);
            p.Set(x, y, r, g, b, a);
        }
        return p;
    }

    /// <summary>Sets a pixel from channels in 0..1 (clamped).</summary>
    public void Set(int x, int y, float r, float g, float b, float a = 1f)
    {
        int at = (y * width + x) * 4;
        _pixels[at] = Byte(r);
        _pixels[at + 1] = Byte(g);
        _pixels[at + 2] = Byte(b);
        _pixels[at + 3] = Byte(a);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Save(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(_pixels, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
