namespace Qv;

public static partial class Serializer
{
    // The tags of every save method; a profile stored by another one reads as a new default record.
    private static readonly string[] s_methodTags = { "XML", "Json", "Binary" };

    /// <summary>The options record a stored profile text holds, or none.</summary>
    public static OptionsData? DeserializeOptionsData(string? dataString) => DeserializeOptionsData(dataString, out _);

    /// <summary>
    /// As <see cref="DeserializeOptionsData(string)"/>, with the reason when it answers none. A text in the
    /// options format's method is read with that format; a text tagged by another method gives a new
    /// default record (<see cref="OptionsData()"/>); anything else is read as it stands.
    /// </summary>
    public static OptionsData? DeserializeOptionsData(string? dataString, out string? failure)
    {
        var handler = SaveSystem.OptionsFileFormatHandler;
        if (!string.IsNullOrEmpty(dataString))
        {
            string tag = handler.GetSaveMethod();
            if (tag.Length > 0 && dataString.StartsWith(tag, StringComparison.Ordinal))
                return DeserializeObject<OptionsData>(dataString[tag.Length..], out failure, handler);
            foreach (var other in s_methodTags)
            {
                if (!dataString.StartsWith(other, StringComparison.Ordinal)) continue;
                failure = null;
                return new OptionsData();
            }
        }
        return DeserializeObject<OptionsData>(dataString, out failure, handler);
    }
}
