namespace Qv;

public static partial class Serializer
{
    /// <summary>
    /// A record's text through the format handler (the given one, else the save system's); with
    /// <paramref name="addMethodName"/>, a non-empty text gets the handler's method tag in front.
    /// </summary>
    public static string SerializeObject<T>(object dataObject, bool addMethodName, iFileFormatHandler? handler = null)
    {
        handler ??= SaveSystem.FileFormatHandler;
        string text = handler.SerializeObject<T>(dataObject);
        return addMethodName && !string.IsNullOrEmpty(text) ? handler.GetSaveMethod() + text : text;
    }

    /// <summary>The record a text holds, or none.</summary>
    public static T? DeserializeObject<T>(string? dataString, iFileFormatHandler? handler = null) where T : class =>
        DeserializeObject<T>(dataString, out _, handler);

    /// <summary>
    /// The record a text holds, or none with the reason (for the caller's own message). A text holding
    /// an XML header is read as XML whatever its tag; a leading method tag of the handler is removed.
    /// </summary>
    public static T? DeserializeObject<T>(string? dataString, out string? failure, iFileFormatHandler? handler = null) where T : class
    {
        handler ??= SaveSystem.FileFormatHandler;
        if (string.IsNullOrEmpty(dataString))
        {
            failure = "the text is empty";
            return null;
        }
        if (FileFormatHandler_Xml.HoldsXml(dataString)) handler = new FileFormatHandler_Xml();
        return handler.DeserializeObject<T>(WithoutTag(dataString, handler), out failure);
    }

    /// <summary>A savable component's save text: its record through the format handler, without the method tag.</summary>
    public static string SaveScriptData<T>(object dataObject) => SerializeObject<T>(dataObject, false);

    /// <summary>
    /// A savable component's record from its save text; none, quietly, for an empty text, a text it cannot
    /// read or one holding another kind's record (every component on an object receives every text of it).
    /// </summary>
    public static T? LoadScriptData<T>(string? dataString) where T : class
    {
        if (string.IsNullOrEmpty(dataString)) return null;
        var handler = SaveSystem.FileFormatHandler;
        return handler.LoadScriptData<T>(WithoutTag(dataString, handler));
    }

    private static string WithoutTag(string text, iFileFormatHandler handler)
    {
        string tag = handler.GetSaveMethod();
        return tag.Length > 0 && text.StartsWith(tag, StringComparison.Ordinal) ? text[tag.Length..] : text;
    }
}
