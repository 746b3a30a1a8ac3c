using System.Globalization;
using System.Numerics;

namespace Veyra;

/// <summary>
/// The one text form of vectors in messages: "(x, y, z)" (or "(x, y)"), each part to two decimals in
/// the invariant culture, so a log line reads the same on every machine.
/// </summary>
public static class VectorText
{
    public static string Of(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    public static string Of(Vector2 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2})");
}
