using StbImageSharp;

namespace ShotCheck;

/// <summary>
/// Checks a screenshot of the Yard scene by pixel samples: sky above, ground at both lower corners, the
/// barn's front wall beside the door, the painted sign, grey smoke above the chimney, and the light: the
/// roof's front slope, which the sun lights, reads brighter than the front wall (their textures are about
/// equally bright, so the gap is the shading). Sample points are for 1280 x 720 (x, y from the top-left)
/// and scale with other sizes; each sample is the mean of a small patch, so a plank seam does not decide it.
/// </summary>
public static class YardCheck
{
    private const int DesignWidth = 1280, DesignHeight = 720;
    private const int PatchRadius = 3;
    /// <summary>The light samples take wider patches: shingle rows and plank seams alias in small ones.</summary>
    private const int LightPatchRadius = 12;
    /// <summary>How much brighter the sunlit slope must read than the wall.</summary>
    private const float LitRatio = 1.12f;
    /// <summary>Grey pixels wanted in the smoke's region above the chimney.</summary>
    private const int SmokePixels = 40;

    private static readonly Sample[] Samples =
    [
        new("sky", 640, 30, Surface.Sky),
        new("ground", 100, 690, Surface.Ground),
        new("ground", 1180, 690, Surface.Ground),
        new("barn", 545, 380, Surface.Barn),
        new("sign", 985, 388, Surface.Sign),
    ];

    private static readonly (int x, int y) FrontWall = (545, 330), RoofSlope = (640, 215);
    private static readonly (int x0, int y0, int x1, int y1) SmokeRegion = (640, 0, 780, 150);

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
        var shot = new Shot(image);
        bool allPass = true;
        foreach (var sample in Samples)
        {
            var (x, y) = shot.Scale(sample.x, sample.y);
            var rgb = shot.Mean(x, y, PatchRadius);
            var seen = Classify(rgb);
            bool pass = seen == sample.expected;
            allPass &= pass;
            output.WriteLine($"  {sample.name,-6} ({x,4}, {y,3}): #{rgb.r:x2}{rgb.g:x2}{rgb.b:x2} looks like {Describe(seen)}: {(pass ? "pass" : "FAIL")}");
        }

        var wallAt = shot.Scale(FrontWall.x, FrontWall.y);
        var roofAt = shot.Scale(RoofSlope.x, RoofSlope.y);
        float wall = Brightness(shot.Mean(wallAt.x, wallAt.y, LightPatchRadius)), roof = Brightness(shot.Mean(roofAt.x, roofAt.y, LightPatchRadius));
        bool lit = roof >= wall * LitRatio;
        allPass &= lit;
        output.WriteLine($"  light  wall ({wallAt.x,4}, {wallAt.y,3}) {wall:0.0} against sunlit roof ({roofAt.x,4}, {roofAt.y,3}) {roof:0.0}: {(lit ? "pass" : "FAIL")}");

        var (sx0, sy0) = shot.Scale(SmokeRegion.x0, SmokeRegion.y0);
        var (sx1, sy1) = shot.Scale(SmokeRegion.x1, SmokeRegion.y1);
        int grey = shot.Count(sx0, sy0, sx1, sy1, IsSmoke);
        int wanted = SmokePixels * (image.Width * image.Height) / (DesignWidth * DesignHeight);
        bool smoke = grey >= wanted;
        allPass &= smoke;
        output.WriteLine($"  smoke  ({sx0}, {sy0})-({sx1}, {sy1}): {grey} grey pixels, {wanted} wanted: {(smoke ? "pass" : "FAIL")}");

        output.WriteLine(allPass ? "All samples pass." : "Some samples fail.");
        return allPass ? 0 : 1;
    }

    /// <summary>Perceived brightness, 0 to 255.</summary>
    public static float Brightness(Rgb c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    /// <summary>Smoke over the sky: a grey, neither the sky's blue nor dark.</summary>
    public static bool IsSmoke(Rgb c) =>
        c.r >= 100 && Math.Abs(c.r - c.g) <= 24 && Math.Abs(c.g - c.b) <= 30 && Math.Abs(c.r - c.b) <= 40;

    /// <summary>
    /// By the dominant channel, with margins wide enough for the scene's light and shade: sky is
    /// bright and clearly blue, ground clearly green, the barn clearly red, the sign's face pale yellow.
    /// </summary>
    public static Surface Classify(Rgb c)
    {
        if (c.b >= 140 && c.b >= c.g + 25 && c.b >= c.r + 40) return Surface.Sky;
        if (c.g >= 40 && c.g >= c.r * 1.2 && c.g >= c.b * 1.2) return Surface.Ground;
        if (c.r >= 50 && c.r >= c.g * 1.5 && c.r >= c.b * 1.5) return Surface.Barn;
        if (c.r >= 170 && c.g >= 150 && c.r >= c.b + 40 && c.g >= c.b + 25) return Surface.Sign;
        return Surface.Unknown;
    }

    private static string Describe(Surface s) => s switch
    {
        Surface.Sky => "sky",
        Surface.Ground => "ground",
        Surface.Barn => "barn",
        Surface.Sign => "sign",
        _ => "nothing expected",
    };

    public enum Surface { Unknown, Sky, Ground, Barn, Sign }

    public readonly record struct Rgb(byte r, byte g, byte b);

    private readonly record struct Sample(string name, int x, int y, Surface expected);
}
