using System.Text;

namespace Qv;

/// <summary>
/// The reading side of the XML save format: a text that holds an XML header is read with the base
/// library's serializer for the one type the caller names, with DTDs refused and a size bound. The
/// game never writes this format.
/// </summary>
public class FileFormatHandler_Xml : iFileFormatHandler
{
    /// <summary>How much of an unreadable text a warning quotes.</summary>
    public const int QuotedTextLength = 200;

    private const string QvPrefix = "Qv.";
    private const string GenericQvMark = "[Qv.";

    public virtual string GetSaveMethod() => "XML";

    public virtual string GetSaveExtension() => ".savx";

    /// <summary>Not used: nothing writes this format.</summary>
    public virtual string SerializeObject<T>(object dataObject) => "";

    /// <summary>Not used: nothing writes this format.</summary>
    public virtual string SerializeAllRoomData(List<SingleLevelData> dataObjects) => "";

    public virtual List<SingleLevelData>? DeserializeAllRoomData(string dataString) => DeserializeObject<List<SingleLevelData>>(dataString);

    public virtual T? LoadScriptData<T>(string dataString) where T : class => DeserializeObject<T>(dataString);

    public virtual T? DeserializeObject<T>(string dataString) where T : class => DeserializeObject<T>(dataString, out _);

    /// <summary>
    /// None for a text without an XML header or without the record's element; a text that holds the
    /// element but cannot be read (broken, too long, a DTD or entity) logs a warning quoting its start.
    /// </summary>
    public virtual T? DeserializeObject<T>(string dataString, out string? failure) where T : class
    {
        failure = null;
        if (string.IsNullOrEmpty(dataString) || !HoldsXml(dataString))
        {
            failure = "the text holds no XML";
            return null;
        }
        string element = ElementName(typeof(T));
        if (!dataString.Contains("</" + element + ">", StringComparison.Ordinal))
        {
            failure = "the XML holds no '" + element + "' element";
            return null;
        }
        var outcome = XmlReading.TryRead<T>(dataString, null, out var value, out var error);
        if (outcome == XmlReadOutcome.Read && value is not null) return value;
        failure = error ?? "the XML does not hold a " + element;
        if (outcome == XmlReadOutcome.Failed)
            QvDebug.LogWarning("Could not XML deserialize datastring '" + Quoted(dataString) + "; Exception: " + error);
        return null;
    }

    /// <summary>Whether a text is XML for the save readers: it holds "&lt;?xml" or "xml version" anywhere.</summary>
    public static bool HoldsXml(string text) =>
        text.Contains("<?xml", StringComparison.Ordinal) || text.Contains("xml version", StringComparison.Ordinal);

    /// <summary>
    /// The element a record of the type is found by: its full name without a leading "Qv."; for a generic
    /// (a list of scene records), the name of its "Qv." argument ("SingleLevelData").
    /// </summary>
    public static string ElementName(Type type)
    {
        string name = type.FullName ?? type.Name;
        int mark = name.IndexOf(GenericQvMark, StringComparison.Ordinal);
        if (mark >= 0)
        {
            int start = mark + GenericQvMark.Length;
            int end = name.IndexOfAny([']', ','], start);
            return end < 0 ? name[start..] : name[start..end];
        }
        return name.StartsWith(QvPrefix, StringComparison.Ordinal) ? name[QvPrefix.Length..] : name;
    }

    public static string UTF8ByteArrayToString(byte[] characters) => new UTF8Encoding().GetString(characters);

    public static byte[] StringToUTF8ByteArray(string xmlString) => new UTF8Encoding().GetBytes(xmlString);

    private static string Quoted(string text) => text.Length <= QuotedTextLength ? text : text[..QuotedTextLength];
}
