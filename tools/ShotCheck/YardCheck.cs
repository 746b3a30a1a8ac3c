using StbImageSharp;

namespace ShotCheck;

/// <summary>
/// Checks a screenshot of the Yard scene by a few pixel samples: sky above, ground at both lower
/// corners, the barn in the middle. Sample points are for 1280 x 720 (x, y from the top-left) and
/// scale with other sizes.
/// </summary>
public static class YardCheck
{
    private const int DesignWidth = 1280, DesignHeight = 720;

    private static readonly Sample[] Samples =
    [
        new("sky", 640, 30, Surface.Sky),
        new("ground", 100, 690, Surface.Ground),
        new("ground", 1180, 690, Surface.Ground),
        new("barn", 640, 380, Surface.Barn),
    ];

    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(path);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{path}: cannot be read as a picture ({e.Message}).");
            return 2;
        }
        if (image is null || image.Width <= 0 || image.Height <= 0)
        {
            errors.WriteLine($"{path}: cannot be read as a picture.");
            return 2;
        }

        output.WriteLine($"{path}: {image.Width} x {image.Height}");
        bool allPass = true;
        foreach (var sample in Samples)
        {
            int x = sample.x * image.Width / DesignWidth, y = sample.y * image.Height / DesignHeight;
            int at = (y * image.Width + x) * 3;
            var rgb = new Rgb(image.Data[at], image.Data[at + 1], image.Data[at + 2]);
            var seen = Classify(rgb);
            bool pass = seen == sample.expected;
            allPass &= pass;
            output.WriteLine($"  {sample.name,-6} ({x,4}, {y,3}): #{rgb.r:x2}{rgb.g:x2}{rgb.b:x2} looks like {Describe(seen)}: {(pass ? "pass" : "FAIL")}");
        }
        output.WriteLine(allPass ? "All samples pass." : "Some samples fail.");
        return allPass ? 0 : 1;
    }

    /// <summary>
    /// By the dominant channel, with margins wide enough for the scene's light and shade: sky is
    /// bright and clearly blue, ground clearly green, the barn clearly red.
    /// </summary>
    public static Surface Classify(Rgb c)
    {
        if (c.b >= 140 && c.b >= c.g + 25 && c.b >= c.r + 40) return Surface.Sky;
        if (c.g >= 40 && c.g >= c.r * 1.2 && c.g >= c.b * 1.2) return Surface.Ground;
        if (c.r >= 50 && c.r >= c.g * 1.5 && c.r >= c.b * 1.5) return Surface.Barn;
        return Surface.Unknown;
    }

    private static string Describe(Surface s) => s switch
    {
        Surface.Sky => "sky",
        Surface.Ground => "ground",
        Surface.Barn => "barn",
        _ => "nothing expected",
    };

    public enum Surface { Unknown, Sky, Ground, Barn }

    public readonly record struct Rgb(byte r, byte g, byte b);

    private readonly record struct Sample(string name, int x, int y, Surface expected);
}
