namespace ModelMaker;

/// <summary>The demo's textures, painted from a few rules so that they are the same on every run.</summary>
public static class Paintings
{
    /// <summary>A repeatable grain in 0..1 from a pixel's place.</summary>
    private static float Grain(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }

    private static (float, float, float, float) Rgb(float r, float g, float b) => (r, g, b, 1f);

    /// <summary>Vertical red planks with dark seams and a white trim round the edge.</summary>
    public static Painting BarnWalls() => Painting.Paint(128, 128, (x, y) =>
    {
        bool trim = x < 5 || x >= 123 || y < 5 || y >= 123;
        float g = Grain(x / 2, y / 6, 1) * 0.08f;
        if (trim) return Rgb(0.86f - g, 0.84f - g, 0.8f - g);
        if (x % 16 == 0) return Rgb(0.32f, 0.08f, 0.06f);
        return Rgb(0.66f - g, 0.17f - g * 0.5f, 0.12f - g * 0.5f);
    });

    /// <summary>
    /// Grey-brown shingles in rows, each row's joints set half a shingle over; about as bright as the
    /// walls' planks, so that what tells the roof from the wall in the picture is the light.
    /// </summary>
    public static Painting BarnRoof() => Painting.Paint(128, 128, (x, y) =>
    {
        int row = y / 16;
        bool seam = y % 16 == 15 || (x + (row % 2) * 8) % 16 == 0;
        float g = Grain(x / 3, y / 3, 2) * 0.06f;
        return seam ? Rgb(0.16f, 0.09f, 0.07f) : Rgb(0.38f - g, 0.29f - g, 0.25f - g);
    });

    /// <summary>Pale planks with a brace: the door's material tints it red or blue.</summary>
    public static Painting Door() => Painting.Paint(64, 128, (x, y) =>
    {
        bool frame = x < 4 || x >= 60 || y < 4 || y >= 124 || Math.Abs(y - 64) < 3;
        // The brace runs corner to corner in each half.
        int local = y < 64 ? y : y - 64;
        bool brace = Math.Abs(local * 56 / 60 + 4 - x) < 3;
        float g = Grain(x / 2, y / 5, 3) * 0.1f;
        if (frame || brace) return Rgb(0.97f, 0.97f, 0.97f);
        if (x % 12 == 0) return Rgb(0.45f, 0.45f, 0.45f);
        return Rgb(0.8f - g, 0.8f - g, 0.8f - g);
    });

    /// <summary>Brown boards with a horizontal grain.</summary>
    public static Painting StallWood() => Painting.Paint(64, 64, (x, y) =>
    {
        float g = Grain(x / 8, y, 4) * 0.12f;
        return y % 16 == 0 ? Rgb(0.25f, 0.15f, 0.08f) : Rgb(0.6f - g, 0.42f - g, 0.22f - g);
    });

    /// <summary>A painted board: a pale face, a dark frame, and a green arrow pointing at the barn; the corners are clear.</summary>
    public static Painting Sign() => Painting.Paint(128, 80, (x, y) =>
    {
        int dx = Math.Min(x, 127 - x), dy = Math.Min(y, 79 - y);
        if (dx < 6 && dy < 6 && (6 - dx) * (6 - dx) + (6 - dy) * (6 - dy) > 36) return (0, 0, 0, 0);
        bool frame = dx < 6 || dy < 6;
        // Arrow: a shaft from x 44 to 104 and a head from x 20 pointing left.
        const int cy = 40;
        bool shaft = x >= 44 && x <= 104 && Math.Abs(y - cy) <= 7;
        bool head = x >= 20 && x < 48 && Math.Abs(y - cy) <= (x - 20) * 22 / 28;
        float g = Grain(x / 3, y / 2, 5) * 0.08f;
        if (frame) return Rgb(0.33f, 0.2f, 0.1f);
        if (shaft || head) return Rgb(0.12f, 0.5f, 0.2f);
        return Rgb(0.93f - g, 0.85f - g, 0.62f - g);
    });

    /// <summary>A soft white puff whose alpha falls off from the middle.</summary>
    public static Painting Smoke() => Painting.Paint(32, 32, (x, y) =>
    {
        float dx = (x + 0.5f) / 16f - 1f, dy = (y + 0.5f) / 16f - 1f;
        float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        return (1f, 1f, 1f, a * a);
    });
}
