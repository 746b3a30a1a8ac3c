namespace Veyra;

/// <summary>The primitive types of the .NET remoting binary format, with the format's own numbers.</summary>
public enum NrbfPrimitive : byte
{
    Boolean = 1,
    Byte = 2,
    Char = 3,
    Double = 6,
    Int16 = 7,
    Int32 = 8,
    Int64 = 9,
    SByte = 10,
    Single = 11,
    TimeSpan = 12,
    DateTime = 13,
    UInt16 = 14,
    UInt32 = 15,
    UInt64 = 16,
}

/// <summary>The kinds of member type a class record declares, with the format's own numbers.</summary>
public enum NrbfTypeKind : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

/// <summary>
/// A member's declared type: a primitive, a string, any object, a class by name (a system class, or
/// one of a named library), or a single-dimension array. Class names are full names without the
/// library ("Qv.SaveData", "Qv.SaveData[]", "System.Collections.Generic.List`1[[Qv.PlayerData, Lib]]").
/// </summary>
public readonly record struct NrbfType(NrbfTypeKind kind, NrbfPrimitive primitive = 0, string? className = null, string? library = null)
{
    public static NrbfType Of(NrbfPrimitive primitive) => new(NrbfTypeKind.Primitive, primitive);
    public static readonly NrbfType String = new(NrbfTypeKind.String);
    public static readonly NrbfType Object = new(NrbfTypeKind.Object);
    public static readonly NrbfType ObjectArray = new(NrbfTypeKind.ObjectArray);
    public static readonly NrbfType StringArray = new(NrbfTypeKind.StringArray);
    public static NrbfType ArrayOf(NrbfPrimitive primitive) => new(NrbfTypeKind.PrimitiveArray, primitive);
    public static NrbfType SystemClass(string className) => new(NrbfTypeKind.SystemClass, 0, className);
    public static NrbfType Class(string className, string library) => new(NrbfTypeKind.Class, 0, className, library);

    public static readonly NrbfType Boolean = Of(NrbfPrimitive.Boolean);
    public static readonly NrbfType Int32 = Of(NrbfPrimitive.Int32);
    public static readonly NrbfType Int64 = Of(NrbfPrimitive.Int64);
    public static readonly NrbfType Single = Of(NrbfPrimitive.Single);
    public static readonly NrbfType Double = Of(NrbfPrimitive.Double);
}

/// <summary>One member of a class record: its name and declared type.</summary>
public readonly record struct NrbfMember(string name, NrbfType type);

/// <summary>
/// The metadata of one record class as it goes into a stream: its full name, its library (none for
/// a system class) and its members in order. Made once and reused; a stream writes the metadata the
/// first time and refers to it by ID after that. Shapes are compared by reference.
/// </summary>
public sealed class NrbfClassShape
{
    public const string ListDefinition = "System.Collections.Generic.List`1";
    public const string EnumValueMember = "value__";

    public NrbfClassShape(string className, string? library, params NrbfMember[] members)
    {
        if (string.IsNullOrEmpty(className)) throw new ArgumentException("A class record needs a name.", nameof(className));
        if (library is { Length: 0 }) throw new ArgumentException("A library name is not empty (use null for a system class).", nameof(library));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in members)
        {
            if (!seen.Add(m.name)) throw new ArgumentException($"'{className}' lists member '{m.name}' twice.", nameof(members));
            if (m.type.kind is NrbfTypeKind.Class && string.IsNullOrEmpty(m.type.library))
                throw new ArgumentException($"Member '{m.name}' of '{className}' names a class without its library.", nameof(members));
        }
        ClassName = className;
        Library = library;
        Members = members;
    }

    public string ClassName { get; }

    /// <summary>The library (assembly) name; null for a system class.</summary>
    public string? Library { get; }

    public IReadOnlyList<NrbfMember> Members { get; }

    public bool IsSystemClass => Library is null;

    /// <summary>The member type other records use to hold one of these inline or by reference.</summary>
    public NrbfType AsMemberType => IsSystemClass ? NrbfType.SystemClass(ClassName) : NrbfType.Class(ClassName, Library!);

    /// <summary>An enumeration as the format writes it: a small record of the enum's type with one Int32 member "value__".</summary>
    public static NrbfClassShape ForEnum(string className, string library) =>
        new(className, library, new NrbfMember(EnumValueMember, NrbfType.Int32));

    /// <summary>
    /// A <c>List&lt;T&gt;</c> of records of a library class: the system class whose name embeds the
    /// element's, with the members <c>_items</c> (an array of the element class), <c>_size</c> and <c>_version</c>.
    /// </summary>
    public static NrbfClassShape ListOf(string elementClassName, string elementLibrary) =>
        new($"{ListDefinition}[[{elementClassName}, {elementLibrary}]]", null,
            new NrbfMember("_items", NrbfType.Class(elementClassName + "[]", elementLibrary)),
            new NrbfMember("_size", NrbfType.Int32),
            new NrbfMember("_version", NrbfType.Int32));

    /// <summary>A <c>List&lt;string&gt;</c>.</summary>
    public static NrbfClassShape ListOfStrings() =>
        new($"{ListDefinition}[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]", null,
            new NrbfMember("_items", NrbfType.StringArray),
            new NrbfMember("_size", NrbfType.Int32),
            new NrbfMember("_version", NrbfType.Int32));

    public override string ToString() => ClassName;
}
