using System.Collections.Concurrent;
using System.Xml;
using System.Xml.Serialization;

namespace Veyra;

/// <summary>What <see cref="XmlReading.TryRead{T}"/> found.</summary>
public enum XmlReadOutcome
{
    /// <summary>The text held the expected element and it was read.</summary>
    Read,
    /// <summary>Well-formed so far, but its root element is not the one this type is read from.</summary>
    NotThisType,
    /// <summary>The text could not be read: broken XML, a DTD or entity definition, too long, or data that does not fit the type.</summary>
    Failed,
}

/// <summary>
/// Reads XML into one known type with the base library's serializer: the caller names the type, the
/// text never does. The reader refuses DTDs (so no entity is ever expanded), resolves nothing outside
/// the text, and stops past a character bound. Serializers are made once per type and root name and
/// shared, so this may run on any thread.
/// </summary>
public static class XmlReading
{
    public const int DefaultMaxCharacters = 16 * 1024 * 1024;

    private static readonly ConcurrentDictionary<(Type, string?), XmlSerializer> s_serializers = new();

    /// <summary>
    /// Reads <paramref name="xml"/> as a <typeparamref name="T"/> whose root element is
    /// <paramref name="rootElement"/> (null: the type's own name). On a failure <paramref name="error"/>
    /// holds the reason; <paramref name="value"/> is set only when the outcome is <see cref="XmlReadOutcome.Read"/>.
    /// </summary>
    public static XmlReadOutcome TryRead<T>(string xml, string? rootElement, out T? value, out string? error, int maxCharacters = DefaultMaxCharacters)
    {
        value = default;
        error = null;
        if (xml is null)
        {
            error = "there is no text";
            return XmlReadOutcome.Failed;
        }
        if (xml.Length > maxCharacters)
        {
            error = $"the text is {xml.Length} characters long, more than the {maxCharacters} allowed";
            return XmlReadOutcome.Failed;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            var serializer = s_serializers.GetOrAdd((typeof(T), rootElement), static key =>
                key.Item2 is null ? new XmlSerializer(key.Item1) : new XmlSerializer(key.Item1, new XmlRootAttribute(key.Item2)));
            using var text = new StringReader(xml);
            using var reader = XmlReader.Create(text, settings);
            if (!serializer.CanDeserialize(reader)) return XmlReadOutcome.NotThisType;
            value = (T?)serializer.Deserialize(reader);
            return XmlReadOutcome.Read;
        }
        catch (Exception e) when (e is XmlException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            value = default;
            error = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            return XmlReadOutcome.Failed;
        }
    }
}
