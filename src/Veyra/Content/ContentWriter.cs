/*
 * Turns an object's fields into JSON text and applies such a text to another object.
 * WriteRecordFields and WriteValue call each other down the object, taking fields and key names
 * from FieldTable, and ContentReader does the reading. Engine objects go into the caller's list
 * and appear in the text as their index, so text and list must be kept together with the list's
 * order unchanged. Values the text cannot express throw InvalidOperationException instead of being
 * skipped.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Veyra;

/// <summary>
/// Writes a data object's designer fields as the JSON that <see cref="ContentReader"/> reads, and reads
/// such a text back. Engine objects are not written: each becomes <c>{ "ref": "n" }</c>, n its place in a
/// table the caller keeps beside the text, so a copy made through the text shares them with the original.
/// </summary>
public static class ContentWriter
{
    /// <summary>
    /// Stops a record that refers back to itself before the recursion overflows the stack. Lists
    /// and dictionaries on the way down add to the depth too.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>The designer fields of <paramref name="source"/>; engine objects it holds are appended to <paramref name="references"/>.</summary>
    public static string WriteFields(object source, List<VeyraObject> references)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read, because disposing the writer flushes its
        // buffered text into the stream.
        using (var writer = new Utf8JsonWriter(stream))
            WriteRecordFields(writer, source, references, 0);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Sets the fields of <paramref name="target"/> from a text <see cref="WriteFields"/> made, references
    /// taken from the same table. A mistake throws <see cref="ContentLoadError"/> naming <paramref name="origin"/>.
    /// </summary>
    public static void ReadFields(object target, string text, IReadOnlyList<VeyraObject> references, string origin)
    {
        JsonDocument document;
        // Malformed text is reported as the same exception type as a bad field, so callers have
        // one to catch.
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new ContentLoadError(origin, null, null, "not JSON: " + e.Message); }
        using (document)
        {
            object? Resolve(string id, Type wanted, out string? problem)
            {
                problem = null;
                // NumberStyles.None admits digits alone, so "-1" fails to parse and checking the
                // upper bound is enough. With two references, "1" gives the second and "2" fails.
                // An object of the wrong type fails as well.
                if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int i)
                    && i < references.Count && wanted.IsInstanceOfType(references[i]))
                    return references[i];
                problem = $"reference '{id}' is not a {wanted.Name} of this text";
                return null;
            }
            // No path resolver is passed, so a { "path": ... } reference is refused in such a
            // text.
            ContentReader.ReadFields(target, document.RootElement, new ReadScope(origin, null, Resolve));
        }
    }

    private static void WriteRecordFields(Utf8JsonWriter writer, object source, List<VeyraObject> references, int depth, Type? declared = null)
    {
        if (depth > MaxDepth) throw new InvalidOperationException($"'{source.GetType().Name}' nests deeper than {MaxDepth} records (a cycle?).");
        writer.WriteStartObject();
        var type = source.GetType();
        // The reader creates the declared type unless told otherwise, so a kind is written when
        // the actual type differs. For the outermost object declared is null and no kind is
        // written: ReadFields would take it there for an unknown field.
        if (declared is not null && type != declared)
        {
            if (!Kinds.IsRegistered(type)) throw new InvalidOperationException($"'{type.FullName}' is not a registered kind, so a text cannot name it.");
            writer.WriteString("kind", Kinds.NameOf(type));
        }
        foreach (var field in FieldTable.For(type).Fields)
        {
            writer.WritePropertyName(FieldTable.ContentName(field));
            WriteValue(writer, field.GetValue(source), field.FieldType, references, depth + 1);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The value's runtime type picks the form, while the declared type supplies element types and
    /// shows whether a kind is needed. Nullable values arrive boxed as the plain type or as null,
    /// so they need no case of their own.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, object? value, Type declared, List<VeyraObject> references, int depth)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); return;
            case string s: writer.WriteStringValue(s); return;
            case bool b: writer.WriteBooleanValue(b); return;
            case Enum e: writer.WriteStringValue(e.ToString()); return;
            case float f: WriteNumber(writer, f); return;
            case double d:
                // JSON has no way to write NaN or infinity.
                if (!double.IsFinite(d)) throw new InvalidOperationException($"{d} cannot be written as a number.");
                writer.WriteNumberValue(d);
                return;
            // Kept apart from the other integers because Convert.ToInt64 overflows above
            // long.MaxValue.
            case ulong u: writer.WriteNumberValue(u); return;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case Vector2 v: Numbers(writer, v.X, v.Y); return;
            case Vector3 v: Numbers(writer, v.X, v.Y, v.Z); return;
            case Vector4 v: Numbers(writer, v.X, v.Y, v.Z, v.W); return;
            case Quaternion q: Numbers(writer, q.X, q.Y, q.Z, q.W); return;
            case Rect r: Numbers(writer, r.x, r.y, r.width, r.height); return;
            case Color c: Numbers(writer, c.r, c.g, c.b, c.a); return;
            case VeyraObject o:
                if (!o.Exists()) { writer.WriteNullValue(); return; }
                int index = references.IndexOf(o);
                // An object met again reuses its index: starting from an empty list, A, B, A are
                // written as "0", "1", "0". If the caller's list already has entries, new ones
                // follow them.
                if (index < 0) { index = references.Count; references.Add(o); }
                writer.WriteStartObject();
                writer.WriteString("ref", index.ToString(System.Globalization.CultureInfo.InvariantCulture));
                writer.WriteEndObject();
                return;
            case IDictionary dictionary when declared.IsGenericType && declared.GetGenericArguments()[0] == typeof(string):
            {
                var valueType = declared.GetGenericArguments()[1];
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName((string)entry.Key);
                    WriteValue(writer, entry.Value, valueType, references, depth + 1);
                }
                writer.WriteEndObject();
                return;
            }
            // Limited to arrays and List, the sequences ReadValue can build; other collections
            // reach the error below.
            case IList list when declared.IsArray || (declared.IsGenericType && declared.GetGenericTypeDefinition() == typeof(List<>)):
            {
                var element = declared.IsArray ? declared.GetElementType()! : declared.GetGenericArguments()[0];
                writer.WriteStartArray();
                foreach (var item in list) WriteValue(writer, item, element, references, depth + 1);
                writer.WriteEndArray();
                return;
            }
        }
        if (!ContentReader.IsRecordType(value.GetType())) throw new InvalidOperationException($"a field of type {declared.Name} cannot be written as content");
        // A boxed T? has the runtime type T, so the declared type is unwrapped first; otherwise
        // the two would differ and a kind would be demanded for a plain nullable struct.
        WriteRecordFields(writer, value, references, depth, Nullable.GetUnderlyingType(declared) ?? declared);
    }

    /// <summary>
    /// Written as a float, not widened to double, so 0.1f stays 0.1 and not 0.10000000149011612.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter writer, float f)
    {
        if (!float.IsFinite(f)) throw new InvalidOperationException($"{f} cannot be written as a number.");
        writer.WriteNumberValue(f);
    }

    /// <summary>
    /// The order and count of the values must match what ContentReader expects for the type, since
    /// the list carries no names.
    /// </summary>
    private static void Numbers(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values) WriteNumber(writer, v);
        writer.WriteEndArray();
    }
}
