using System.Globalization;

namespace Qv;

/// <summary>
/// The one text form of numbers that variables show, copy and save: the invariant culture with
/// round-trip floats, so a value reads back the same on a machine that writes a decimal comma.
/// </summary>
internal static class NumberText
{
    public static string Of(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The text as a whole number, read with the invariant culture.</summary>
    public static bool TryReadInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The text as a whole number; 0 when it does not read as one.</summary>
    public static int ReadInt(string? text) => TryReadInt(text, out int value) ? value : 0;

    /// <summary>The text as a finite float, read with the invariant culture; false for "NaN", infinities and what does not read.</summary>
    public static bool TryReadFiniteFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The text as a float, read with the invariant culture; false when it does not read.</summary>
    public static bool TryReadFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>The "x,y,z" text as a vector; false unless it has exactly three parts that each read.</summary>
    public static bool TryReadVector3(string text, out Vector3 value)
    {
        value = Vector3.Zero;
        var parts = text.Split(',');
        if (parts.Length != 3 || !TryReadFloat(parts[0], out float x) || !TryReadFloat(parts[1], out float y) || !TryReadFloat(parts[2], out float z))
            return false;
        value = new Vector3(x, y, z);
        return true;
    }

    /// <summary>The text as a float; 0 when it does not read as one.</summary>
    public static float ReadFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    /// <summary>A vector as its three components joined by ",".</summary>
    public static string Of(Vector3 value) => Of(value.X) + "," + Of(value.Y) + "," + Of(value.Z);

    /// <summary>The "x,y,z" text as a vector (a component that does not read is 0); zero unless it has exactly three parts.</summary>
    public static Vector3 ReadVector3(string text)
    {
        var parts = text.Split(',');
        return parts.Length == 3 ? new Vector3(ReadFloat(parts[0]), ReadFloat(parts[1]), ReadFloat(parts[2])) : Vector3.Zero;
    }
}
