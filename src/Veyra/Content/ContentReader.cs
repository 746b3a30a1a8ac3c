/*
 * Turns parsed JSON into typed values and sets them on objects by reflection. ReadFields matches
 * the keys of a JSON object to fields through FieldTable and hands the values to ReadValue, which
 * picks a reader by the declared type. Lists, dictionaries and nested records lead back into
 * ReadValue or ReadFields, so the calls nest as the JSON does. One ReadScope goes along the whole
 * way, holding the path of the current value and the resolvers for references. A mistake in the
 * data throws a ContentLoadError, and fields set before it keep their new values.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Veyra;

/// <summary>Resolves an in-file id to an object of the wanted type; null with the reason when it cannot.</summary>
public delegate object? RefResolver(string id, Type wanted, out string? problem);

/// <summary>Where a read is happening, for error messages, and how in-file references resolve.</summary>
public sealed class ReadScope
{
    /// <summary>
    /// Used as a stack, outermost part first. Push and Pop pair up when a read succeeds; an
    /// exception skips the Pop, so a scope that has seen a failed read still carries the path of
    /// that failure.
    /// </summary>
    private readonly List<string> _path = new();

    public ReadScope(string file, string? objectName = null, RefResolver? resolveRef = null, RefResolver? resolvePath = null)
    {
        File = file;
        ObjectName = objectName;
        ResolveRef = resolveRef;
        ResolvePath = resolvePath;
    }

    public string File { get; }
    public string? ObjectName { get; set; }

    /// <summary>Resolves { "ref": id } to an object of the wanted type; null when the id is unknown. Absent outside scene and template files.</summary>
    public RefResolver? ResolveRef { get; }

    /// <summary>Resolves { "path": p } to an object below a template instance's root; present only in that instance's overrides and added components.</summary>
    public RefResolver? ResolvePath { get; }

    /// <summary>
    /// Call before reading the value the part leads to, and Pop after it, or later errors name the
    /// wrong field.
    /// </summary>
    internal void Push(string part) => _path.Add(part);
    internal void PushIndex(int i) => _path.Add("[" + i + "]");
    internal void Pop() => _path.RemoveAt(_path.Count - 1);

    public string FieldPath
    {
        get
        {
            var sb = new StringBuilder();
            foreach (var p in _path)
            {
                // A dot goes between names but not before an index: the parts "items", "[2]",
                // "name" give "items[2].name". With no parts the path is empty, and
                // ContentLoadError then leaves the field out of its message.
                if (sb.Length > 0 && p[0] != '[') sb.Append('.');
                sb.Append(p);
            }
            return sb.ToString();
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw scope.Error(...)" and can
    /// use it inside expressions. The path is taken at this moment, so the call must come before
    /// the part is popped.
    /// </summary>
    public ContentLoadError Error(string problem) => new(File, ObjectName, FieldPath, problem);
}

/// <summary>
/// Reads JSON into fields through <see cref="FieldTable"/>: numbers, text, booleans, enumerations by
/// name, vectors and colours, lists, nested records (with an optional registered "kind"), references
/// within the file and to assets. A field the file leaves out keeps the constructor's default.
/// </summary>
public static class ContentReader
{
    /// <summary>
    /// ReadObjectRecord has used "kind" to choose the type by the time it calls ReadFields, which
    /// would otherwise refuse it as an unknown field.
    /// </summary>
    private static readonly HashSet<string> s_kindOnly = new() { "kind" };

    /// <summary>Sets the fields of target from a JSON object; keys in reserved are the caller's.</summary>
    public static void ReadFields(object target, JsonElement obj, ReadScope scope, ISet<string>? reserved = null)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw scope.Error($"expected an object, found {Describe(obj)}");
        var table = FieldTable.For(target.GetType());
        // Walks the keys of the JSON rather than the fields of the type, which is why a field left
        // out is not touched. If a key occurs twice, the later value overwrites the earlier one.
        foreach (var p in obj.EnumerateObject())
        {
            if (reserved is not null && reserved.Contains(p.Name)) continue;
            var field = table.Find(p.Name);
            // Pushed before the check for a missing field, so that the error for an unknown key
            // also has the key in its path.
            scope.Push(p.Name);
            if (field is null) throw scope.Error($"'{Kinds.NameOf(target.GetType())}' has no field '{p.Name}'");
            // When target is a boxed struct, this changes the value inside the box, so the caller
            // has to go on using that same box.
            field.SetValue(target, ReadValue(p.Value, field.FieldType, scope));
            scope.Pop();
        }
    }

    /// <summary>
    /// Gives a JSON null back as null when T is a class; for a struct that is not nullable,
    /// ReadValue throws instead.
    /// </summary>
    public static T ReadRecord<T>(JsonElement e, ReadScope scope) => (T)ReadValue(e, typeof(T), scope)!;

    public static object? ReadValue(JsonElement e, Type t, ReadScope scope)
    {
        // Null is settled before the type is looked at: an int? field takes it, an int field
        // refuses it, and a class field becomes null. After that a nullable type is treated as the
        // type it wraps, since reflection can put a boxed int into an int? field.
        var underlying = Nullable.GetUnderlyingType(t);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType && underlying is null) throw scope.Error($"null is not a {TypeWord(t)}");
            return null;
        }
        if (underlying is not null) t = underlying;

        if (t == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong(scope, "text", e);
        if (t == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(scope, "true or false", e) };
        if (t.IsEnum) return ReadEnum(e, t, scope);
        if (IsInteger(t)) return ReadInteger(e, t, scope);
        if (t == typeof(float))
            return e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Wrong(scope, "a number", e);
        if (t == typeof(double))
            return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Wrong(scope, "a number", e);
        if (t == typeof(Vector2)) { var v = Numbers(e, 2, 2, scope, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (t == typeof(Vector3)) { var v = Numbers(e, 3, 3, scope, "[x, y, z]"); return new Vector3(v[0], v[1], v[2]); }
        if (t == typeof(Vector4)) { var v = Numbers(e, 4, 4, scope, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        // Normalised so that content need not give unit length: [0, 0, 0, 2] becomes (0, 0, 0, 1).
        if (t == typeof(Quaternion)) { var v = Numbers(e, 4, 4, scope, "[x, y, z, w]"); return Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3])); }
        if (t == typeof(Rect)) { var v = Numbers(e, 4, 4, scope, "[x, y, width, height]"); return new Rect(v[0], v[1], v[2], v[3]); }
        if (t == typeof(Color)) return ReadColor(e, scope);
        // Engine objects are looked up by reference, not built from nested JSON; IsRecordType
        // excludes them for the same reason.
        if (typeof(VeyraObject).IsAssignableFrom(t)) return ReadReference(e, t, scope);
        if (t.IsArray)
        {
            // The array's length must be known when it is made, so the elements are read into a
            // list first. SetValue then unboxes them into the element type.
            var list = ReadList(e, t.GetElementType()!, scope);
            var array = Array.CreateInstance(t.GetElementType()!, list.Count);
            for (int i = 0; i < list.Count; i++) array.SetValue(list[i], i);
            return array;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = t.GetGenericArguments()[0];
            var source = ReadList(e, elem, scope);
            // The count passed here is the capacity for the List constructor, not a number of
            // elements; the list starts empty and is filled by Add.
            var list = (IList)Activator.CreateInstance(t, source.Count)!;
            foreach (var item in source) list.Add(item);
            return list;
        }
        // JSON keys are text, so dictionaries with another key type are not read here. They fail
        // IsRecordType as well, being enumerable, and end at the error below.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string))
            return ReadDictionary(e, t, scope);
        if (IsRecordType(t)) return ReadObjectRecord(e, t, scope);
        throw scope.Error($"a field of type {t.Name} cannot be set from content");
    }

    /// <summary>
    /// Defines a record by what it is not, and ContentWriter uses the same test so that both sides
    /// agree. Vector3 is a struct and would pass, so ReadValue and WriteValue must handle such
    /// types before they ask. Enumerable types are excluded, which keeps unsupported collections
    /// from being taken apart field by field.
    /// </summary>
    public static bool IsRecordType(Type t) =>
        (t.IsClass || (t.IsValueType && !t.IsPrimitive && !t.IsEnum)) && t != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(t) && !typeof(VeyraObject).IsAssignableFrom(t)
        && !typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(object);

    private static object ReadObjectRecord(JsonElement e, Type declared, ReadScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(scope, $"an object ({declared.Name})", e);
        Type actual = declared;
        // A kind is optional where the declared type can itself be created, and required where it
        // is abstract. When given, it must name a type assignable to the declared one.
        if (e.TryGetProperty("kind", out var kindElement))
        {
            actual = ResolveKind(kindElement, declared, scope);
        }
        else if (declared.IsAbstract || declared.IsInterface)
        {
            throw scope.Error($"'{declared.Name}' needs a \"kind\" naming which one");
        }
        object instance;
        // Covers a missing parameterless constructor; an exception thrown within the constructor
        // is not turned into a load error here.
        try { instance = Activator.CreateInstance(actual)!; }
        catch (MissingMethodException) { throw scope.Error($"'{actual.Name}' cannot be made from content (no parameterless constructor)"); }
        // Must run before ReadFields, so that values in the content replace these defaults and not
        // the other way round.
        if (instance is IDesignerDefaults defaults) defaults.ApplyDesignerDefaults();
        ReadFields(instance, e, scope, s_kindOnly);
        return instance;
    }

    /// <summary>The registered kind a "kind" entry names, checked against the type the field allows.</summary>
    public static Type ResolveKind(JsonElement kindElement, Type expected, ReadScope scope)
    {
        if (kindElement.ValueKind != JsonValueKind.String) throw Wrong(scope, "a kind name", kindElement);
        return ResolveKind(kindElement.GetString()!, expected, scope);
    }

    /// <summary>The registered kind a name gives, checked against the type the place allows.</summary>
    public static Type ResolveKind(string name, Type expected, ReadScope scope)
    {
        // The name is looked up first and its type checked second, so a misspelt kind and a real
        // kind in the wrong place give different messages.
        if (!Kinds.TryGet(name, out var kind)) throw scope.Error($"unknown kind '{name}'");
        if (!expected.IsAssignableFrom(kind)) throw scope.Error($"kind '{name}' is not a {expected.Name}");
        return kind;
    }

    /// <summary>
    /// Elements come back boxed, in JSON order; ReadValue copies them into the array or typed list
    /// the field needs. An empty JSON list gives an empty result, not null.
    /// </summary>
    private static List<object?> ReadList(JsonElement e, Type elem, ReadScope scope)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(scope, "a list", e);
        var items = new List<object?>(e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index goes on the path before the element is read, so an error in the third
            // element shows "[2]".
            scope.PushIndex(i++);
            items.Add(ReadValue(item, elem, scope));
            scope.Pop();
        }
        return items;
    }

    private static object ReadDictionary(JsonElement e, Type t, ReadScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(scope, "an object of named entries", e);
        var dict = (IDictionary)Activator.CreateInstance(t)!;
        var valueType = t.GetGenericArguments()[1];
        foreach (var p in e.EnumerateObject())
        {
            scope.Push(p.Name);
            // Setting through the indexer lets a repeated key replace the earlier entry, where Add
            // would throw.
            dict[p.Name] = ReadValue(p.Value, valueType, scope);
            scope.Pop();
        }
        return dict;
    }

    private const string ReferenceForms = "{ \"ref\": id }, { \"path\": path below an instance's root }, { \"asset\": path }, { \"asset\": path, \"part\": name } or null";

    /// <summary>
    /// Tells the forms apart by the number of keys: two for an asset with a part, one for the rest.
    /// Extra keys are therefore refused, not ignored. JSON null was dealt with in ReadValue, so an
    /// object is returned or an error thrown.
    /// </summary>
    private static object ReadReference(JsonElement e, Type t, ReadScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(scope, ReferenceForms, e);
        int count = e.GetPropertyCount();
        if (count == 2 && e.TryGetProperty("asset", out var assetPath) && e.TryGetProperty("part", out var part))
        {
            if (part.ValueKind != JsonValueKind.String) throw Wrong(scope, "a part name", part);
            string path = ReadAssetPath(assetPath, scope);
            // A null result means the part could not be used, with the reason in problem. That
            // error is thrown inside the try but passes the catch, which takes AssetNotFound alone
            // and rethrows it with the file and field added.
            try { return Assets.LoadPart(path, part.GetString()!, t, out var problem) ?? throw scope.Error(problem!); }
            catch (AssetNotFound missing) { throw scope.Error(missing.Message); }
        }
        if (count != 1) throw Wrong(scope, ReferenceForms, e);
        var p = e.EnumerateObject().First();
        switch (p.Name)
        {
            case "ref":
            {
                // An id may be written as text or as a number, and a number keeps its raw
                // spelling: 12 and "12" are the same id, but 1.0 stays "1.0".
                string id = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => throw Wrong(scope, "an id", p.Value),
                };
                if (scope.ResolveRef is null) throw scope.Error("{ \"ref\": ... } can only point within a scene or template file");
                // The resolver's own reason is preferred; the general message is used when it
                // returns null without one.
                return scope.ResolveRef(id, t, out var problem) ?? throw scope.Error(problem ?? $"no object or component with id '{id}' in this file");
            }
            case "path":
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw Wrong(scope, "a path below the instance's root", p.Value);
                if (scope.ResolvePath is null) throw scope.Error("{ \"path\": ... } names an object of a template instance, and only in that instance's overrides and components");
                string path = p.Value.GetString()!;
                return scope.ResolvePath(path, t, out var problem) ?? throw scope.Error(problem ?? $"the instance has no object '{path}' below its root");
            }
            case "asset":
            {
                string path = ReadAssetPath(p.Value, scope);
                try { return Assets.LoadAs(path, t, out var mismatch) ?? throw scope.Error(mismatch!); }
                catch (AssetNotFound missing) { throw scope.Error(missing.Message); }
            }
            default:
                throw Wrong(scope, ReferenceForms, e);
        }
    }

    private static string ReadAssetPath(JsonElement e, ReadScope scope)
    {
        if (e.ValueKind != JsonValueKind.String) throw Wrong(scope, "a content path", e);
        // Paths that would leave the content folder name no content file (Content.Exists refuses them).
        string path = e.GetString()!;
        // Asked before loading, so that an unsupported file type gets its own message here.
        if (!Assets.IsReadable(path)) throw scope.Error($"no asset kind reads '{Path.GetExtension(path)}' files");
        return path;
    }

    private static object ReadEnum(JsonElement e, Type t, ReadScope scope)
    {
        string names = string.Join(", ", Enum.GetNames(t));
        if (e.ValueKind != JsonValueKind.String) throw scope.Error($"expected the name of a {t.Name} ({names}), found {Describe(e)}");
        string text = e.GetString()!;
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        var trimmed = text.TrimStart();
        // Enum.TryParse also accepts numbers in text, such as "3" or "-1", and skips leading
        // spaces. This test turns those away, along with blank text, so that content has to use
        // names.
        bool numeric = trimmed.Length == 0 || char.IsDigit(trimmed[0]) || trimmed[0] is '-' or '+';
        // Matching is case-sensitive. A combination such as "A, B" is usually not a defined value
        // by itself, so IsDefined is skipped for flags enumerations; for others it refuses a
        // combination that equals no member.
        if (!numeric && Enum.TryParse(t, text, false, out var value) && (flags || Enum.IsDefined(t, value!)))
            return value!;
        throw scope.Error($"'{text}' is not a {t.Name} ({names})");
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(ulong);

    private static object ReadInteger(JsonElement e, Type t, ReadScope scope)
    {
        // TryGetInt64 fails on a fraction, so 1.5 is refused here and not rounded.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out long v)) throw Wrong(scope, "a whole number", e);
        // ChangeType checks the range of the target type: 300 for a byte or -1 for a uint
        // overflows and becomes a load error.
        try { return Convert.ChangeType(v, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw scope.Error($"{v} does not fit a {t.Name}"); }
    }

    /// <summary>
    /// Returns as many numbers as the list holds, between min and max inclusive, so a caller with a
    /// range can tell from the length what was left out. The shape is wording for the error message
    /// and does not affect the check.
    /// </summary>
    private static float[] Numbers(JsonElement e, int min, int max, ReadScope scope, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(scope, shape, e);
        int n = e.GetArrayLength();
        if (n < min || n > max) throw Wrong(scope, shape, e);
        var result = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Wrong(scope, shape, e);
            result[i++] = item.GetSingle();
        }
        return result;
    }

    private static Color ReadColor(JsonElement e, ReadScope scope)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString()!, out var c) ? c : throw Wrong(scope, "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]", e);
        var v = Numbers(e, 3, 4, scope, "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        // Alpha is 1 when left out: [1, 0, 0] reads as (1, 0, 0, 1).
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static ContentLoadError Wrong(ReadScope scope, string expected, JsonElement found) =>
        scope.Error($"expected {expected}, found {Describe(found)}");

    private static string TypeWord(Type t) => t == typeof(bool) ? "boolean" : t.Name;

    /// <summary>
    /// Shows simple values as they are but names lists and objects by type alone, which keeps
    /// messages short.
    /// </summary>
    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"\"{e.GetString()}\"",
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };
}
