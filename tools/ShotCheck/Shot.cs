using StbImageSharp;

namespace ShotCheck;

/// <summary>A screenshot's pixels, read in patches and regions at points given for 1280 x 720.</summary>
public sealed class Shot(ImageResult image)
{
    private const int DesignWidth = 1280, DesignHeight = 720;

    public (int x, int y) Scale(int x, int y) => (x * image.Width / DesignWidth, y * image.Height / DesignHeight);

    private YardCheck.Rgb At(int x, int y)
    {
        int at = (y * image.Width + x) * 3;
        return new YardCheck.Rgb(image.Data[at], image.Data[at + 1], image.Data[at + 2]);
    }

    /// <summary>The mean colour of the square patch around the point, cut to the picture.</summary>
    public YardCheck.Rgb Mean(int x, int y, int radius)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int j = Math.Max(0, y - radius); j <= Math.Min(image.Height - 1, y + radius); j++)
        for (int i = Math.Max(0, x - radius); i <= Math.Min(image.Width - 1, x + radius); i++)
        {
            var c = At(i, j);
            (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
        }
        return n == 0 ? default : new YardCheck.Rgb((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    /// <summary>How many pixels of the region (corners included, cut to the picture) pass the test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<YardCheck.Rgb, bool> test)
    {
        int count = 0;
        for (int j = Math.Max(0, y0); j <= Math.Min(image.Height - 1, y1); j++)
        for (int i = Math.Max(0, x0); i <= Math.Min(image.Width - 1, x1); i++)
            if (test(At(i, j))) count++;
        return count;
    }
}
