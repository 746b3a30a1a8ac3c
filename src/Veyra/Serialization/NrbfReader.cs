using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Veyra;

/// <summary>The bounds a decode keeps to, whatever the bytes claim.</summary>
public sealed record NrbfLimits
{
    public static readonly NrbfLimits Default = new();

    public int MaxPayloadBytes { get; init; } = 64 * 1024 * 1024;
    /// <summary>The longest array (a list's items) handed back.</summary>
    public int MaxListLength { get; init; } = 1 << 20;
    /// <summary>The longest string handed back, in characters.</summary>
    public int MaxStringLength { get; init; } = 1 << 22;
    /// <summary>How deep records may nest as they are followed (a record that holds itself stops here).</summary>
    public int MaxDepth { get; init; } = 64;
    /// <summary>How many records one read may visit in all (shared records are counted each time they are followed).</summary>
    public int MaxVisits { get; init; } = 1 << 22;
}

/// <summary>
/// One decoded stream and the outcome of reading it. The decoding front: the only code that touches
/// <c>System.Formats.Nrbf</c>. It never throws: a stream the decoder refuses, a bound passed, or a
/// member of another type than asked all leave a <see cref="Failure"/> (the first one), and the views
/// answer defaults from then on. Map from the views, then check <see cref="Succeeded"/> before using
/// anything made from them. Types are never looked up from the stream: names are only compared.
/// </summary>
public sealed class NrbfRead
{
    private readonly NrbfLimits _limits;
    private readonly ClassRecord? _root;
    private readonly IReadOnlyDictionary<SerializationRecordId, SerializationRecord>? _records;
    private int _visits;

    private NrbfRead(NrbfLimits limits, ClassRecord? root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord>? records, string? failure)
    {
        _limits = limits;
        _root = root;
        _records = records;
        Failure = failure;
    }

    /// <summary>Why the read failed (the first reason), or null.</summary>
    public string? Failure { get; private set; }

    public bool Succeeded => Failure is null;

    public NrbfLimits Limits => _limits;

    /// <summary>The root record; a view of none when the decode failed.</summary>
    public NrbfClassView Root => _root is null ? default : new NrbfClassView(this, _root, 0);

    /// <summary>Decodes a whole stream. Bytes after its message end are ignored.</summary>
    public static NrbfRead Decode(byte[] bytes, NrbfLimits? limits = null) => Decode(bytes, 0, bytes?.Length ?? 0, limits);

    public static NrbfRead Decode(byte[] bytes, int offset, int count, NrbfLimits? limits = null)
    {
        limits ??= NrbfLimits.Default;
        if (bytes is null || offset < 0 || count < 0 || offset + count > bytes.Length) return Failed(limits, "no bytes to read");
        if (count == 0) return Failed(limits, "the data is empty");
        if (count > limits.MaxPayloadBytes) return Failed(limits, $"the data is {count} bytes, more than the {limits.MaxPayloadBytes} allowed");
        try
        {
            using var stream = new MemoryStream(bytes, offset, count, writable: false);
            if (!NrbfDecoder.StartsWithPayloadHeader(bytes.AsSpan(offset, count))) return Failed(limits, "the data is not a binary-format stream");
            var record = NrbfDecoder.Decode(stream, out var map, new PayloadOptions(), leaveOpen: false);
            if (record is not ClassRecord root) return new NrbfRead(limits, null, map, $"the stream's root is a {record.RecordType}, not a class record");
            return new NrbfRead(limits, root, map, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder signals damaged streams with several exception types; each is a reason, not a crash.
            return Failed(limits, $"the stream cannot be decoded: {e.Message}");
        }
        catch (OutOfMemoryException)
        {
            return Failed(limits, "the stream asks for more memory than there is");
        }
    }

    private static NrbfRead Failed(NrbfLimits limits, string reason) => new(limits, null, null, reason);

    private const byte ClassWithMembers = 3, SystemClassWithMembers = 2, SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5, BinaryLibrary = 12;
    private const int HeaderLength = 17, MaxPeekedNameBytes = 2048;

    /// <summary>
    /// The class name of the root record, read straight from the first bytes without decoding the stream:
    /// lets a caller turn away a stream of another record kind cheaply. Null when the bytes do not start
    /// the way a stream with a class record at its root does (the full decode then tells what they are).
    /// </summary>
    public static string? PeekRootClassName(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length <= HeaderLength || bytes[0] != 0) return null;
        int at = HeaderLength;
        while (at < bytes.Length && bytes[at] == BinaryLibrary)
        {
            at += 5;
            if (!SkipLengthPrefixed(bytes, ref at, out _)) return null;
        }
        if (at >= bytes.Length) return null;
        byte kind = bytes[at];
        if (kind is not (ClassWithMembers or SystemClassWithMembers or SystemClassWithMembersAndTypes or ClassWithMembersAndTypes)) return null;
        at += 5;
        if (!SkipLengthPrefixed(bytes, ref at, out var name)) return null;
        try { return System.Text.Encoding.UTF8.GetString(name); }
        catch (ArgumentException) { return null; }
    }

    private static bool SkipLengthPrefixed(ReadOnlySpan<byte> bytes, ref int at, out ReadOnlySpan<byte> text)
    {
        text = default;
        int length = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || at >= bytes.Length) return false;
            byte b = bytes[at++];
            length |= (b & 0x7F) << shift;
            if (b < 0x80) break;
        }
        if (length < 0 || length > MaxPeekedNameBytes || length > bytes.Length - at) return false;
        text = bytes.Slice(at, length);
        at += length;
        return true;
    }

    /// <summary>Records a failure (the first one is kept).</summary>
    public void Fail(string reason) => Failure ??= reason;

    /// <summary>
    /// Every class record of the stream, whether the root reaches it or not: lets a caller refuse a stream
    /// naming any class outside its table before it makes a single record.
    /// </summary>
    public IEnumerable<NrbfClassView> AllClassRecords()
    {
        if (_records is null) yield break;
        foreach (var r in _records.Values)
            if (r is ClassRecord c) yield return new NrbfClassView(this, c, 0);
    }

    internal bool Visit(int depth)
    {
        if (Failure is not null) return false;
        if (depth > _limits.MaxDepth)
        {
            Fail($"records nest deeper than {_limits.MaxDepth}");
            return false;
        }
        if (++_visits > _limits.MaxVisits)
        {
            Fail($"the stream has more than {_limits.MaxVisits} records to follow");
            return false;
        }
        return true;
    }

    internal string? CheckString(string? s, string where)
    {
        if (s is null || s.Length <= _limits.MaxStringLength) return s;
        Fail($"{where} is {s.Length} characters long, more than the {_limits.MaxStringLength} allowed");
        return null;
    }
}

/// <summary>
/// A class record of a decoded stream, read member by member. A missing member answers the fallback;
/// a member of another type fails the read and answers the fallback. A view of none (<see cref="IsNone"/>)
/// answers fallbacks for everything and is what a null member gives.
/// </summary>
public readonly struct NrbfClassView
{
    private readonly NrbfRead? _read;
    private readonly ClassRecord? _record;
    private readonly int _depth;

    internal NrbfClassView(NrbfRead read, ClassRecord record, int depth)
    {
        _read = read;
        _record = record;
        _depth = depth;
    }

    public bool IsNone => _record is null;

    /// <summary>The read this view belongs to (none for a view of none).</summary>
    internal NrbfRead? Owner => _read;

    /// <summary>Fails the read this view belongs to: for a mapper that finds the record unusable (the first reason is kept).</summary>
    public void Fail(string reason) => _read?.Fail(reason);

    /// <summary>The full class name without its library; for a generic, with its arguments as the stream wrote them.</summary>
    public string ClassName => Guard(static r => r.TypeName.FullName, "") ?? "";

    /// <summary>Whether this is the named class (full name, library ignored).</summary>
    public bool IsClass(string fullName) =>
        Guard(fullName, static (r, name) => !r.TypeName.IsConstructedGenericType && r.TypeName.FullName == name, false);

    /// <summary>
    /// Whether this is a generic of that definition ("System.Collections.Generic.List`1") whose arguments
    /// have these full names; definition and arguments are compared apart, libraries ignored.
    /// </summary>
    public bool IsGeneric(string definitionFullName, params string[] argumentFullNames) => Guard(r =>
    {
        var t = r.TypeName;
        if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != definitionFullName) return false;
        var args = t.GetGenericArguments();
        if (args.Length != argumentFullNames.Length) return false;
        for (int i = 0; i < args.Length; i++)
            if (args[i].FullName != argumentFullNames[i]) return false;
        return true;
    }, false);

    /// <summary>A <c>List&lt;T&gt;</c> whose element class has this full name.</summary>
    public bool IsListOf(string elementFullName) => IsGeneric(NrbfClassShape.ListDefinition, elementFullName);

    public IEnumerable<string> MemberNames => _record?.MemberNames ?? Enumerable.Empty<string>();

    public bool Has(string member) => _record is not null && Guard(member, static (r, name) => r.HasMember(name), false);

    public bool Boolean(string member, bool fallback = false) => Value(member, fallback);
    public byte UInt8(string member, byte fallback = 0) => Value(member, fallback);
    public sbyte SByte(string member, sbyte fallback = 0) => Value(member, fallback);
    public short Int16(string member, short fallback = 0) => Value(member, fallback);
    public ushort UInt16(string member, ushort fallback = 0) => Value(member, fallback);
    public int Int32(string member, int fallback = 0) => Value(member, fallback);
    public uint UInt32(string member, uint fallback = 0) => Value(member, fallback);
    public long Int64(string member, long fallback = 0) => Value(member, fallback);
    public ulong UInt64(string member, ulong fallback = 0) => Value(member, fallback);
    public float Single(string member, float fallback = 0) => Value(member, fallback);
    public double Double(string member, double fallback = 0) => Value(member, fallback);
    public char Char(string member, char fallback = '\0') => Value(member, fallback);
    public TimeSpan TimeSpan(string member, TimeSpan fallback = default) => Value(member, fallback);
    public DateTime DateTime(string member, DateTime fallback = default) => Value(member, fallback);

    /// <summary>A string member; null when it is null or missing.</summary>
    public string? String(string member)
    {
        if (!TryRaw(member, out var raw) || raw is null) return null;
        if (raw is string s) return _read!.CheckString(s, $"member '{member}' of '{ClassName}'");
        return Mismatch<string?>(member, "a string", null);
    }

    /// <summary>A record member (a value type inline, or a reference): none when null or missing.</summary>
    public NrbfClassView Class(string member)
    {
        if (!TryRaw(member, out var raw) || raw is null) return default;
        if (raw is ClassRecord c) return _read!.Visit(_depth + 1) ? new NrbfClassView(_read, c, _depth + 1) : default;
        return Mismatch<NrbfClassView>(member, "a record", default);
    }

    /// <summary>The value of an enumeration member (its record's "value__"), or the fallback.</summary>
    public int Enum(string member, int fallback = 0)
    {
        var e = Class(member);
        return e.IsNone ? fallback : e.Int32(NrbfClassShape.EnumValueMember, fallback);
    }

    /// <summary>An array member; an empty view when null or missing.</summary>
    public NrbfArrayView Array(string member)
    {
        if (!TryRaw(member, out var raw) || raw is null) return default;
        if (raw is ArrayRecord a) return NrbfArrayView.Open(_read!, a, _depth + 1, $"member '{member}' of '{ClassName}'");
        return Mismatch<NrbfArrayView>(member, "an array", default);
    }

    /// <summary>
    /// A list's items (<c>_items</c>, only its first <c>_size</c>): checks 0 &lt;= size &lt;= the array's length
    /// and the length bound; an empty view on a failure.
    /// </summary>
    public NrbfArrayView ListItems()
    {
        if (IsNone) return default;
        int size = Int32("_size", 0);
        var items = Array("_items");
        if (size < 0 || size > items.Length)
        {
            _read!.Fail($"'{ClassName}' claims {size} items in an array of {items.Length}");
            return default;
        }
        return items.Take(size);
    }

    private T Value<T>(string member, T fallback)
    {
        if (!TryRaw(member, out var raw)) return fallback;
        if (raw is T v) return v;
        return Mismatch(member, typeof(T).Name, fallback);
    }

    private bool TryRaw(string member, out object? raw)
    {
        raw = null;
        if (_record is null || _read is null || !_read.Succeeded) return false;
        try
        {
            if (!_record.HasMember(member)) return false;
            raw = _record.GetRawValue(member);
            if (raw is SerializationRecord r) raw = r is PrimitiveTypeRecord p ? p.Value : r;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _read.Fail($"member '{member}' of '{ClassName}' cannot be read: {e.Message}");
            return false;
        }
    }

    private T Mismatch<T>(string member, string expected, T fallback)
    {
        _read?.Fail($"member '{member}' of '{ClassName}' is not {expected}");
        return fallback;
    }

    private T Guard<T>(Func<ClassRecord, T> read, T fallback) => Guard(read, static (r, read) => read(r), fallback);

    // The state is passed in so that the frequent checks (a member's presence, a class's name) allocate nothing.
    private T Guard<TState, T>(TState state, Func<ClassRecord, TState, T> read, T fallback)
    {
        if (_record is null) return fallback;
        try { return read(_record, state); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _read?.Fail($"a class record cannot be read: {e.Message}");
            return fallback;
        }
    }
}

/// <summary>
/// A single-dimension array of a decoded stream: records, strings or primitives by index. Its length
/// has been checked against the bound before anything was taken from it.
/// </summary>
public readonly struct NrbfArrayView
{
    private readonly NrbfRead? _read;
    private readonly object?[]? _items;
    private readonly int _count;
    private readonly int _depth;
    private readonly string _where;

    private NrbfArrayView(NrbfRead read, object?[] items, int count, int depth, string where)
    {
        _read = read;
        _items = items;
        _count = count;
        _depth = depth;
        _where = where;
    }

    public int Length => _count;

    public bool IsNone => _items is null;

    internal static NrbfArrayView Open(NrbfRead read, ArrayRecord array, int depth, string where)
    {
        if (!read.Visit(depth)) return default;
        try
        {
            if (array.Rank != 1)
            {
                read.Fail($"{where} is an array of rank {array.Rank}");
                return default;
            }
            int length = array.Lengths[0];
            if (length < 0 || length > read.Limits.MaxListLength)
            {
                read.Fail($"{where} claims {length} elements, more than the {read.Limits.MaxListLength} allowed");
                return default;
            }
            object?[] items = array switch
            {
                SZArrayRecord<SerializationRecord> records => records.GetArray(allowNulls: true),
                SZArrayRecord<string> strings => strings.GetArray(allowNulls: true),
                SZArrayRecord<int> a => Box(a.GetArray()),
                SZArrayRecord<float> a => Box(a.GetArray()),
                SZArrayRecord<bool> a => Box(a.GetArray()),
                SZArrayRecord<byte> a => Box(a.GetArray()),
                SZArrayRecord<long> a => Box(a.GetArray()),
                SZArrayRecord<double> a => Box(a.GetArray()),
                SZArrayRecord<short> a => Box(a.GetArray()),
                SZArrayRecord<char> a => Box(a.GetArray()),
                _ => null!,
            };
            if (items is null)
            {
                read.Fail($"{where} is an array of a kind this reader does not take ({array.RecordType})");
                return default;
            }
            return new NrbfArrayView(read, items, items.Length, depth, where);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            read.Fail($"{where} cannot be read: {e.Message}");
            return default;
        }
    }

    private static object?[] Box<T>(T[] values)
    {
        var boxed = new object?[values.Length];
        for (int i = 0; i < values.Length; i++) boxed[i] = values[i];
        return boxed;
    }

    internal NrbfArrayView Take(int count) => _items is null ? default : new NrbfArrayView(_read!, _items, Math.Min(count, _count), _depth, _where);

    /// <summary>Element i as a record (a value type inline or a reference); none when null.</summary>
    public NrbfClassView ClassAt(int index)
    {
        var item = Item(index);
        if (item is null) return default;
        if (item is ClassRecord c) return _read!.Visit(_depth + 1) ? new NrbfClassView(_read, c, _depth + 1) : default;
        _read!.Fail($"element {index} of {_where} is not a record");
        return default;
    }

    public string? StringAt(int index)
    {
        var item = Item(index);
        if (item is null) return null;
        if (item is string s) return _read!.CheckString(s, $"element {index} of {_where}");
        _read!.Fail($"element {index} of {_where} is not a string");
        return null;
    }

    /// <summary>Element i as a primitive of type T; the fallback when it is null, out of range or of another type (the last fails the read).</summary>
    public T ValueAt<T>(int index, T fallback = default!)
    {
        var item = Item(index);
        if (item is T v) return v;
        if (item is not null) _read!.Fail($"element {index} of {_where} is not a {typeof(T).Name}");
        return fallback;
    }

    private object? Item(int index)
    {
        if (_items is null || _read is null || !_read.Succeeded || (uint)index >= (uint)_count) return null;
        var item = _items[index];
        try
        {
            if (item is SerializationRecord r)
            {
                item = r.RecordType is SerializationRecordType.ObjectNull or SerializationRecordType.ObjectNullMultiple or SerializationRecordType.ObjectNullMultiple256
                    ? null
                    : r is PrimitiveTypeRecord p ? p.Value : r;
            }
            return item;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _read.Fail($"element {index} of {_where} cannot be read: {e.Message}");
            return null;
        }
    }
}
