namespace Veyra;

/// <summary>
/// Small textures the drawing pass builds its lines and boxes from, made once on first use (a test's reset
/// of the registries makes them again).
/// </summary>
public static class GeneratedTextures
{
    private static Texture? s_white;
    private static Texture? s_softLine;

    static GeneratedTextures() => Statics.Register(() =>
    {
        s_white = null;
        s_softLine = null;
    });

    /// <summary>One white texel.</summary>
    public static Texture White => s_white.Exists() ? s_white : s_white = Make("WhiteTexel", 1, Color.White);

    /// <summary>
    /// A column of three white texels with alpha 0, 1, 0 from bottom to top: stretched across a band it
    /// fades both edges, so a line drawn with it looks smooth.
    /// </summary>
    public static Texture SoftLine
    {
        get
        {
            if (s_softLine.Exists()) return s_softLine;
            var texture = Make("SoftLine", 3, new Color(1f, 1f, 1f, 0f));
            texture.picture!.SetPixel(0, 1, Color.White);
            s_softLine = texture;
            return texture;
        }
    }

    private static Texture Make(string name, int height, Color fill)
    {
        var picture = new Picture(1, height, 4);
        for (int y = 0; y < height; y++) picture.SetPixel(0, y, fill);
        return new Texture(picture, name);
    }
}
