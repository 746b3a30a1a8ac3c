/*
 * Turns a record type into the member table the save codec runs, doing the reflection up front so
 * that later reads and writes go through compiled delegates. Build checks the type and walks its
 * fields, Member chooses the stream type and codec calls for each, and Value joins those calls to
 * a compiled getter and setter. Types beyond the built-in ones are resolved through the find
 * callback, so an enumeration or record must be known before a record that holds it is built. A
 * shape that cannot be stored throws ArgumentException during the build.
 */
using System.Reflection;
using Lambda = System.Linq.Expressions.Expression;

namespace Qv;

/// <summary>
/// Builds a record class's row of the save record table from its public fields, in the order the
/// runtime lists them (the order the binary formatter writes them in), each with its stream type and a
/// compiled read and write. Field types: bool, int, long, float, double, string, a registered
/// enumeration, a registered record (value records inline, classes by reference) and a list of one.
/// </summary>
internal static class SaveRecordMembers
{
    private delegate V Getter<T, V>(in T record);
    /// <summary>
    /// By reference, so that when T is a struct the assignment lands in the caller's record and not
    /// in a copy.
    /// </summary>
    private delegate void Setter<T, V>(ref T record, V value);

    /// <summary>
    /// Non-public fields are included so that Build can reject them; with Public alone they would
    /// silently go unsaved.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The table gains a row only after this returns, so a field of the record's own type, or a
    /// list of it, is not found and throws.
    /// </summary>
    public static NrbfRecordClass<T> Build<T>(Func<Type, SaveRecordKind?> find)
    {
        var type = typeof(T);
        if (type.IsGenericType || type.IsArray || type.IsAbstract || type.IsPrimitive || type.IsEnum || type.FullName is null)
            throw new ArgumentException($"'{type}' cannot be a save record: records are plain, non-generic classes or structs.");
        // Structs skip this test because they can be created without a declared constructor, and
        // the factory below relies on that.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"Save record '{type.FullName}' needs a public parameterless constructor.");

        var members = new List<NrbfRecordMember<T>>();
        foreach (var field in type.GetFields(Instance))
        {
            // Tested first, so a private or read-only field marked NonSerialized is skipped
            // instead of failing the build.
            if (field.IsDefined(typeof(NonSerializedAttribute))) continue;
            if (!field.IsPublic)
                throw new ArgumentException($"Save record '{type.FullName}' has the non-public field '{field.Name}': records carry public fields only (no auto-properties).");
            if (field.IsInitOnly)
                throw new ArgumentException($"Field '{field.Name}' of save record '{type.FullName}' is read-only.");
            members.Add(Member<T>(field, find));
        }
        var factory = Lambda.Lambda<Func<T>>(Lambda.New(type)).Compile();
        return new NrbfRecordClass<T>(type.FullName, SaveRecordTable.Library, factory, members.ToArray());
    }

    private static NrbfRecordMember<T> Member<T>(FieldInfo field, Func<Type, SaveRecordKind?> find)
    {
        var t = field.FieldType;
        if (t == typeof(bool)) return Value<T, bool>(field, NrbfType.Boolean, static (w, v) => w.Boolean(v), static (r, m) => r.Boolean(m));
        if (t == typeof(int)) return Value<T, int>(field, NrbfType.Int32, static (w, v) => w.Int32(v), static (r, m) => r.Int32(m));
        if (t == typeof(long)) return Value<T, long>(field, NrbfType.Int64, static (w, v) => w.Int64(v), static (r, m) => r.Int64(m));
        if (t == typeof(float)) return Value<T, float>(field, NrbfType.Single, static (w, v) => w.Single(v), static (r, m) => r.Single(m));
        if (t == typeof(double)) return Value<T, double>(field, NrbfType.Double, static (w, v) => w.Double(v), static (r, m) => r.Double(m));
        if (t == typeof(string)) return Value<T, string?>(field, NrbfType.String, static (w, v) => w.String(v), static (r, m) => r.String(m));

        if (t.IsEnum)
        {
            if (Enum.GetUnderlyingType(t) != typeof(int) || find(t) is not SaveRecordKind.Enumeration kind)
                throw Unsupported(field, "register the enumeration (with an int underlying type) first");
            var shape = kind.Shape;
            // V is int while the field is the enumeration, so convert adds a cast each way: a
            // member with value 2 is written as 2 and cast back on reading.
            return Value<T, int>(field, shape.AsMemberType, (w, v) => w.Enum(shape, v), static (r, m) => r.Enum(m), convert: true);
        }

        // A List<PlayerData> gives PlayerData here; a type that is not a List<> leaves null and is
        // looked up as itself.
        Type? element = t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
        var record = find(element ?? t);
        // Enumeration fields returned above, so an enumeration here can only be a list's element;
        // List<int> also fails, as int has no entry.
        if (record is null || record is SaveRecordKind.Enumeration)
            throw Unsupported(field, element is null ? "register the record first" : "register the list's record first");
        string method = element is not null ? nameof(ListMember) : t.IsValueType ? nameof(InlineMember) : nameof(ReferenceMember);
        // The element or record type is known only at run time, so the helper is closed over it by
        // reflection; its V then matches the Record<V> passed as the second argument.
        return (NrbfRecordMember<T>)typeof(SaveRecordMembers).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(typeof(T), element ?? t).Invoke(null, new object[] { field, record })!;
    }

    private static NrbfRecordMember<T> InlineMember<T, V>(FieldInfo field, SaveRecordKind.Record<V> kind) =>
        Value<T, V>(field, kind.Row.Shape.AsMemberType, (w, v) => kind.Row.Write(w, v), (r, m) => kind.Row.Read(r.Class(m)));

    /// <summary>
    /// Null has its own marker, and a view that is none reads back as null without making a record.
    /// </summary>
    private static NrbfRecordMember<T> ReferenceMember<T, V>(FieldInfo field, SaveRecordKind.Record<V> kind) where V : class =>
        Value<T, V?>(field, kind.Row.Shape.AsMemberType,
            (w, v) => { if (v is null) w.Null(); else w.Reference(v, kind.Body); },
            (r, m) => r.Class(m) is { IsNone: false } view ? kind.Row.Read(view) : null);

    /// <summary>
    /// V is the element, not the list, and may be a struct; a none view is left to list.Read.
    /// </summary>
    private static NrbfRecordMember<T> ListMember<T, V>(FieldInfo field, SaveRecordKind.Record<V> kind)
    {
        var list = kind.List;
        return Value<T, List<V>?>(field, list.Shape.AsMemberType,
            (w, v) => { if (v is null) w.Null(); else w.Reference(v, list.Body); },
            (r, m) => list.Read(r.Class(m)));
    }

    /// <summary>
    /// Without convert, V must match the field's type, or compiling the accessors throws.
    /// </summary>
    private static NrbfRecordMember<T> Value<T, V>(FieldInfo field, NrbfType type, Action<NrbfWriter, V> write, Func<NrbfClassView, string, V> read, bool convert = false)
    {
        var get = CompileGetter<T, V>(field, convert);
        var set = CompileSetter<T, V>(field, convert);
        return new NrbfRecordMember<T>(field.Name, type, (w, in r) => write(w, get(in r)), (ref r, view, m) => set(ref r, read(view, m)));
    }

    private static Getter<T, V> CompileGetter<T, V>(FieldInfo field, bool convert)
    {
        // The parameter must be by-ref to match the delegate's in parameter.
        var record = Lambda.Parameter(typeof(T).MakeByRefType(), "record");
        System.Linq.Expressions.Expression value = Lambda.Field(record, field);
        if (convert) value = Lambda.Convert(value, typeof(V));
        return Lambda.Lambda<Getter<T, V>>(value, record).Compile();
    }

    private static Setter<T, V> CompileSetter<T, V>(FieldInfo field, bool convert)
    {
        var record = Lambda.Parameter(typeof(T).MakeByRefType(), "record");
        var value = Lambda.Parameter(typeof(V), "value");
        System.Linq.Expressions.Expression assigned = convert ? Lambda.Convert(value, field.FieldType) : value;
        return Lambda.Lambda<Setter<T, V>>(Lambda.Assign(Lambda.Field(record, field), assigned), record, value).Compile();
    }

    private static ArgumentException Unsupported(FieldInfo field, string hint) =>
        new($"Field '{field.Name}' of save record '{field.DeclaringType?.FullName}' is a '{field.FieldType}', which the save record table cannot hold: {hint}.");
}
