using StbImageSharp;
using StbImageWriteSharp;

namespace Veyra;

/// <summary>
/// Pixels in memory: 8-bit channels (3 for RGB, 4 for RGBA), rows from the top. Screen captures,
/// decoded image files and pictures to encode are all this.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height, int channels, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "A picture has 3 or 4 channels.");
        this.width = width;
        this.height = height;
        this.channels = channels;
        this.pixels = pixels ?? new byte[width * height * channels];
        if (this.pixels.Length != width * height * channels) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public readonly int width, height, channels;
    public readonly byte[] pixels;

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * channels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], channels == 4 ? pixels[i + 3] : (byte)255);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * channels;
        pixels[i] = Color.ToByte(c.r);
        pixels[i + 1] = Color.ToByte(c.g);
        pixels[i + 2] = Color.ToByte(c.b);
        if (channels == 4) pixels[i + 3] = Color.ToByte(c.a);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, channels == 4 ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    /// <summary>Decodes a PNG or JPEG; null when the bytes are not a picture this can read.</summary>
    public static Picture? Decode(byte[] bytes, bool withAlpha = true)
    {
        try
        {
            var img = ImageResult.FromMemory(bytes, withAlpha ? StbImageSharp.ColorComponents.RedGreenBlueAlpha : StbImageSharp.ColorComponents.RedGreenBlue);
            if (img is null || img.Width <= 0 || img.Height <= 0) return null;
            return new Picture(img.Width, img.Height, withAlpha ? 4 : 3, img.Data);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException or NotSupportedException)
        {
            return null;
        }
    }
}
