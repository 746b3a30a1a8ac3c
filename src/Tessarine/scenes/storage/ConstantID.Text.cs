using System.Globalization;
using System.Text;

namespace Qv;

public partial class ConstantID
{
    private const char Separator = '|';

    /// <summary>
    /// Each element's text (invariant culture, floats round-trip, booleans "True" and "False"), escaped as
    /// free save text and joined by "|"; "" for an empty array.
    /// </summary>
    public static string ArrayToString<T>(T[]? dataArray)
    {
        if (dataArray is null || dataArray.Length == 0) return "";
        var text = new StringBuilder();
        for (int i = 0; i < dataArray.Length; i++)
        {
            if (i > 0) text.Append(Separator);
            text.Append(ZudUzud.PrepareStringForSaving(TextOf(dataArray[i])));
        }
        return text.ToString();
    }

    /// <summary>Whole numbers from "|"-joined text; no array for an empty text or a piece that is not one (a damaged save applies nothing).</summary>
    public static int[]? StringToIntArray(string? dataString) =>
        Parse<int>(dataString, NumberText.TryReadInt);

    /// <summary>Decimal numbers from "|"-joined text, read with the invariant culture; no array as for <see cref="StringToIntArray"/>.</summary>
    public static float[]? StringToFloatArray(string? dataString) =>
        Parse(dataString, static (string piece, out float value) => float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out value));

    /// <summary>Booleans from "|"-joined text: false only for a piece that is exactly "False".</summary>
    public static bool[]? StringToBoolArray(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var pieces = dataString.Split(Separator);
        var values = new bool[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) values[i] = pieces[i] != "False";
        return values;
    }

    /// <summary>Texts from "|"-joined text, each unescaped.</summary>
    public static string[]? StringToStringArray(string? dataString)
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var pieces = dataString.Split(Separator);
        for (int i = 0; i < pieces.Length; i++) pieces[i] = ZudUzud.PrepareStringForLoading(pieces[i]);
        return pieces;
    }

    private delegate bool PieceReader<T>(string piece, out T value);

    private static T[]? Parse<T>(string? dataString, PieceReader<T> read)
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var pieces = dataString.Split(Separator);
        var values = new T[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!read(pieces[i], out values[i])) return null;
        return values;
    }

    private static string TextOf<T>(T value) => value switch
    {
        null => "",
        float f => NumberText.Of(f),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
