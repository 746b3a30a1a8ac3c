using StbImageSharp;
using StbImageWriteSharp;

namespace Veyra;

/// <summary>How <see cref="Picture.Scaled"/> samples: averaging every source pixel under a target pixel, or blending the nearest four.</summary>
public enum PictureFilter { Box, Bilinear }

/// <summary>
/// Pixels in memory: 8-bit channels (3 for RGB, 4 for RGBA), rows from the top. Screen captures,
/// decoded image files and pictures to encode are all this. Nothing here is shared between pictures,
/// so pictures may be made, encoded and decoded on a worker thread.
/// </summary>
public sealed class Picture
{
    /// <summary>The JPEG quality pictures are saved at: small enough for save-slot thumbnails, with no visible blocks.</summary>
    public const int JpegQuality = 90;

    /// <summary>The most pixels a file may claim before it is refused unread (a forged header cannot ask for gigabytes).</summary>
    public const long MaxDecodedPixels = 50L * 1024 * 1024;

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

    public bool IsRgb => channels == 3;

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

    /// <summary>The same pixels without alpha (a copy, or this picture when it is already RGB).</summary>
    public Picture ToRgb()
    {
        if (channels == 3) return this;
        var rgb = new Picture(width, height, 3);
        for (int i = 0, j = 0; i < pixels.Length; i += 4, j += 3)
        {
            rgb.pixels[j] = pixels[i];
            rgb.pixels[j + 1] = pixels[i + 1];
            rgb.pixels[j + 2] = pixels[i + 2];
        }
        return rgb;
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, channels == 4 ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    /// <summary>A JPEG of the picture (alpha, if any, is dropped) at <see cref="JpegQuality"/> unless another quality (1 to 100) is asked.</summary>
    public byte[] EncodeJpeg(int quality = JpegQuality)
    {
        var rgb = ToRgb();
        using var ms = new MemoryStream(64 + rgb.pixels.Length / 8);
        new ImageWriter().WriteJpg(rgb.pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    /// <summary>Decodes a PNG or JPEG; null when the bytes are not a picture this can read (damaged or truncated files included).</summary>
    public static Picture? Decode(byte[] bytes, bool withAlpha = true)
    {
        try
        {
            if (bytes is null || bytes.Length == 0) return null;
            if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8 && !JpegSegmentsFit(bytes)) return null;
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i || i.Width <= 0 || i.Height <= 0 || (long)i.Width * i.Height > MaxDecodedPixels) return null;
            }
            var img = ImageResult.FromMemory(bytes, withAlpha ? StbImageSharp.ColorComponents.RedGreenBlueAlpha : StbImageSharp.ColorComponents.RedGreenBlue);
            if (img is null || img.Width <= 0 || img.Height <= 0) return null;
            int channels = withAlpha ? 4 : 3;
            if (img.Data is null || img.Data.Length != img.Width * img.Height * channels) return null;
            return new Picture(img.Width, img.Height, channels, img.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged data with plain exceptions of several kinds; every one of them means "not a picture".
            return null;
        }
    }

    /// <summary>
    /// Whether every marker segment of a JPEG lies inside the data. The decoder skips a segment by its
    /// stated length without checking it, and a length past the end sends it round its marker search for
    /// ever; such a file is damaged, so it is refused before decoding.
    /// </summary>
    private static bool JpegSegmentsFit(byte[] d)
    {
        int i = 2;
        bool scanning = false;
        while (i < d.Length)
        {
            if (scanning)
            {
                // Entropy-coded data runs to the next marker: 0xFF not followed by a stuffed 0 or a restart.
                if (d[i] != 0xFF || i + 1 >= d.Length || d[i + 1] == 0x00 || (d[i + 1] >= 0xD0 && d[i + 1] <= 0xD7) || d[i + 1] == 0xFF)
                {
                    i++;
                    continue;
                }
                scanning = false;
            }
            if (d[i] != 0xFF) return false;
            while (i < d.Length && d[i] == 0xFF) i++;
            if (i >= d.Length) return false;
            byte marker = d[i++];
            if (marker == 0xD9) return true;
            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7)) continue;
            if (i + 2 > d.Length) return false;
            int length = (d[i] << 8) | d[i + 1];
            if (length < 2 || i + length > d.Length) return false;
            i += length;
            scanning = marker == 0xDA;
        }
        // Data that simply stops (a cut file) is the decoder's to refuse; only overrunning segments are.
        return true;
    }

    /// <summary>Decodes a picture file into RGB (24-bit) pixels; null when it cannot be read.</summary>
    public static Picture? DecodeRgb(byte[] bytes) => Decode(bytes, withAlpha: false);

    private static readonly byte[] s_gammaToLinear = BuildGammaToLinear();

    // Gamma-encoded bytes to linear ones through the standard sRGB curve, worked out once.
    private static byte[] BuildGammaToLinear()
    {
        var table = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            double linear = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
            table[i] = (byte)Math.Round(linear * 255.0);
        }
        return table;
    }

    /// <summary>The byte a gamma-encoded channel becomes in linear colour.</summary>
    public static byte GammaToLinear(byte value) => s_gammaToLinear[value];

    /// <summary>Converts every pixel's red, green and blue from gamma to linear colour in place; alpha is kept.</summary>
    public void ToLinear()
    {
        var table = s_gammaToLinear;
        for (int i = 0; i < pixels.Length; i++)
            if (channels != 4 || i % 4 != 3) pixels[i] = table[pixels[i]];
    }

    /// <summary>
    /// A copy at another size. <see cref="PictureFilter.Box"/> averages the source pixels each target
    /// pixel covers (the right filter for shrinking); <see cref="PictureFilter.Bilinear"/> blends the
    /// four nearest (smooth when growing).
    /// </summary>
    public Picture Scaled(int targetWidth, int targetHeight, PictureFilter filter = PictureFilter.Box)
    {
        if (targetWidth <= 0 || targetHeight <= 0) throw new ArgumentOutOfRangeException(nameof(targetWidth), "A picture needs a positive size.");
        var result = new Picture(targetWidth, targetHeight, channels);
        if (filter == PictureFilter.Box) ScaleBox(result);
        else ScaleBilinear(result);
        return result;
    }

    private void ScaleBox(Picture to)
    {
        double sx = (double)width / to.width, sy = (double)height / to.height;
        Span<double> sum = stackalloc double[4];
        for (int ty = 0; ty < to.height; ty++)
        {
            double y0 = ty * sy, y1 = y0 + sy;
            for (int tx = 0; tx < to.width; tx++)
            {
                double x0 = tx * sx, x1 = x0 + sx;
                sum.Clear();
                double area = 0;
                for (int y = (int)y0; y < Math.Min(height, (int)Math.Ceiling(y1)); y++)
                {
                    double wy = Math.Min(y1, y + 1) - Math.Max(y0, y);
                    if (wy <= 0) continue;
                    for (int x = (int)x0; x < Math.Min(width, (int)Math.Ceiling(x1)); x++)
                    {
                        double w = wy * (Math.Min(x1, x + 1) - Math.Max(x0, x));
                        if (w <= 0) continue;
                        int i = (y * width + x) * channels;
                        for (int c = 0; c < channels; c++) sum[c] += pixels[i + c] * w;
                        area += w;
                    }
                }
                int o = (ty * to.width + tx) * channels;
                for (int c = 0; c < channels; c++) to.pixels[o + c] = (byte)Math.Clamp((int)Math.Round(sum[c] / area), 0, 255);
            }
        }
    }

    private void ScaleBilinear(Picture to)
    {
        float sx = (float)width / to.width, sy = (float)height / to.height;
        for (int ty = 0; ty < to.height; ty++)
        {
            // Pixel centres line up: the target centre maps to the source point between its neighbours.
            float fy = Math.Clamp((ty + 0.5f) * sy - 0.5f, 0, height - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, height - 1);
            float wy = fy - y0;
            for (int tx = 0; tx < to.width; tx++)
            {
                float fx = Math.Clamp((tx + 0.5f) * sx - 0.5f, 0, width - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, width - 1);
                float wx = fx - x0;
                int a = (y0 * width + x0) * channels, b = (y0 * width + x1) * channels;
                int c0 = (y1 * width + x0) * channels, d = (y1 * width + x1) * channels;
                int o = (ty * to.width + tx) * channels;
                for (int c = 0; c < channels; c++)
                {
                    float top = pixels[a + c] + (pixels[b + c] - pixels[a + c]) * wx;
                    float bottom = pixels[c0 + c] + (pixels[d + c] - pixels[c0 + c]) * wx;
                    to.pixels[o + c] = (byte)Math.Clamp((int)MathF.Round(top + (bottom - top) * wy), 0, 255);
                }
            }
        }
    }
}
