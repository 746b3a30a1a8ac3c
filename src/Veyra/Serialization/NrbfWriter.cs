using System.Buffers.Binary;
using System.Text;

namespace Veyra;

/// <summary>Writes one object the writer deferred (see <see cref="NrbfWriter.Reference"/>): exactly one class record or array.</summary>
public delegate void NrbfObjectWriter(NrbfWriter writer, object value);

/// <summary>
/// Writes a stream in the .NET remoting binary format (MS-NRBF) record by record, the way the runtime's
/// binary formatter lays it out: the stream header; library records before the first class that needs
/// them; class records with member types, whose metadata later records of the same shape refer to by ID;
/// members in the shape's order (primitives raw, strings as string records or references to an earlier
/// equal string, value types inline, reference types as references to records written after the current
/// one); arrays; runs of nulls; the message end.
/// <para>
/// The caller picks every shape and writes every value; the writer checks each value against the member
/// type it declared and throws <see cref="InvalidOperationException"/> on a mismatch (a fault in the
/// caller's record table, not in data). One writer per stream and thread; nothing is shared.
/// </para>
/// </summary>
public sealed class NrbfWriter
{
    private const byte SerializedStreamHeader = 0, ClassWithId = 1, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, BinaryArray = 7, MemberPrimitiveTyped = 8, MemberReference = 9, ObjectNull = 10, MessageEnd = 11,
        BinaryLibrary = 12, ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySinglePrimitive = 15, ArraySingleObject = 16,
        ArraySingleString = 17;
    private const int RootId = 1;

    private enum FrameKind { Class, RecordArray, ObjectArray }

    private struct Frame
    {
        public FrameKind kind;
        public NrbfClassShape? shape;
        public NrbfType elementType;
        public int next, count;
    }

    private struct Deferred
    {
        public int id;
        public object value;
        public NrbfObjectWriter body;
    }

    private byte[] _buffer;
    private int _length;
    private int _nextId;
    private int _pendingId;
    private bool _begun, _ended;
    private readonly List<Frame> _frames = new(8);
    private readonly Queue<Deferred> _deferred = new();
    private readonly Dictionary<NrbfClassShape, int> _metadata = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<object, int> _objects = new(ReferenceEqualityComparer.Instance);

    public NrbfWriter(int initialCapacity = 4096) => _buffer = new byte[Math.Max(64, initialCapacity)];

    public int Length => _length;

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public byte[] ToArray() => _buffer.AsSpan(0, _length).ToArray();

    /// <summary>Empties the writer for another stream, keeping its buffer.</summary>
    public void Reset()
    {
        _length = 0;
        _nextId = 0;
        _pendingId = 0;
        _begun = _ended = false;
        _frames.Clear();
        _deferred.Clear();
        _metadata.Clear();
        _libraries.Clear();
        _strings.Clear();
        _objects.Clear();
    }

    /// <summary>The stream header; the first record written after it is the root.</summary>
    public void Begin()
    {
        if (_begun) throw Fault("The stream has already begun.");
        _begun = true;
        RawByte(SerializedStreamHeader);
        RawInt32(RootId);
        RawInt32(-1);
        RawInt32(1);
        RawInt32(0);
        _nextId = RootId;
        _pendingId = RootId;
    }

    /// <summary>Writes what was deferred, then the message end.</summary>
    public void End()
    {
        RequireOpen();
        if (_frames.Count > 0) throw Fault($"'{Describe(_frames[^1])}' is missing {_frames[^1].count - _frames[^1].next} value(s).");
        if (_pendingId == RootId) throw Fault("The stream has no root record.");
        while (_deferred.Count > 0)
        {
            var d = _deferred.Dequeue();
            _pendingId = d.id;
            d.body(this, d.value);
            if (_pendingId != 0) throw Fault($"The writer for a {d.value.GetType().Name} wrote no record.");
            if (_frames.Count > 0) throw Fault($"'{Describe(_frames[^1])}' is missing {_frames[^1].count - _frames[^1].next} value(s).");
        }
        RawByte(MessageEnd);
        _ended = true;
    }

    // ----- Records -----

    /// <summary>
    /// A class record: the root, the record of a deferred object, or a value-type member or array element
    /// written inline. Its members follow, in the shape's order.
    /// </summary>
    public void ClassRecord(NrbfClassShape shape)
    {
        RequireOpen();
        if (_frames.Count > 0) Consume(shape.AsMemberType, inlineRecord: true, what: shape.ClassName);
        else if (_pendingId == 0) throw Fault($"'{shape.ClassName}' is written outside any record: write it through Reference, or as a member.");
        int id = TakeRecordId();
        if (_metadata.TryGetValue(shape, out int metadataId))
        {
            RawByte(ClassWithId);
            RawInt32(id);
            RawInt32(metadataId);
        }
        else
        {
            int libraryId = shape.IsSystemClass ? 0 : LibraryId(shape.Library!);
            foreach (var m in shape.Members)
                if (m.type.kind == NrbfTypeKind.Class) LibraryId(m.type.library!);
            _metadata[shape] = id;
            RawByte(shape.IsSystemClass ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
            RawInt32(id);
            Lps(shape.ClassName);
            RawInt32(shape.Members.Count);
            foreach (var m in shape.Members) Lps(m.name);
            foreach (var m in shape.Members) RawByte((byte)m.type.kind);
            foreach (var m in shape.Members) TypeInfo(m.type);
            if (!shape.IsSystemClass) RawInt32(libraryId);
        }
        if (shape.Members.Count > 0) _frames.Add(new Frame { kind = FrameKind.Class, shape = shape, count = shape.Members.Count });
    }

    /// <summary>An enumeration value: its small record with the one Int32 member.</summary>
    public void Enum(NrbfClassShape enumShape, int value)
    {
        ClassRecord(enumShape);
        Int32(value);
    }

    /// <summary>
    /// A reference-type member or element: a reference now, the object's own record later (after the
    /// record being written), by <paramref name="body"/>. An object referred to again is written once.
    /// </summary>
    public void Reference(object value, NrbfObjectWriter body) => Defer(value, body, shared: true);

    /// <summary>Like <see cref="Reference"/>, but always a record of its own: for a state object that stands for something else (a list's items array).</summary>
    public void ReferenceNew(object state, NrbfObjectWriter body) => Defer(state, body, shared: false);

    private void Defer(object value, NrbfObjectWriter body, bool shared)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(body);
        RequireOpen();
        Consume(default, reference: true, what: value.GetType().Name);
        if (!shared || !_objects.TryGetValue(value, out int id))
        {
            id = ++_nextId;
            if (shared) _objects[value] = id;
            _deferred.Enqueue(new Deferred { id = id, value = value, body = body });
        }
        RawByte(MemberReference);
        RawInt32(id);
    }

    /// <summary>
    /// A <c>List&lt;T&gt;</c> record (see <see cref="NrbfClassShape.ListOf"/>), where a record stands: its
    /// items array (exactly the list's count, nulls in runs), its size and a version of 0. Elements of a
    /// value type are written inline by <paramref name="element"/>; others by reference, each once.
    /// </summary>
    public void ListRecord(NrbfClassShape listShape, NrbfClassShape elementShape, System.Collections.IList items, NrbfObjectWriter element, bool elementsAreValues)
    {
        ClassRecord(listShape);
        ReferenceNew(new ListItems(elementShape, items, element, elementsAreValues), static (w, o) => ((ListItems)o).Write(w));
        Int32(items.Count);
        Int32(0);
    }

    private sealed record ListItems(NrbfClassShape elementShape, System.Collections.IList items, NrbfObjectWriter element, bool inline)
    {
        public void Write(NrbfWriter w)
        {
            w.BeginRecordArray(elementShape, items.Count);
            int nulls = 0;
            foreach (var item in items)
            {
                if (item is null)
                {
                    nulls++;
                    continue;
                }
                w.Nulls(nulls);
                nulls = 0;
                if (inline) element(w, item);
                else w.Reference(item, element);
            }
            w.Nulls(nulls);
        }
    }

    /// <summary>A string member or element: a string record, a reference to an equal string already written, or null.</summary>
    public void String(string? value)
    {
        RequireOpen();
        if (value is null)
        {
            Null();
            return;
        }
        Consume(NrbfType.String, what: "a string");
        StringRecord(value);
    }

    /// <summary>A null member or element.</summary>
    public void Null()
    {
        RequireOpen();
        Consume(default, reference: true, what: "null");
        RawByte(ObjectNull);
    }

    /// <summary>A run of null array elements, written as one record.</summary>
    public void Nulls(int count)
    {
        RequireOpen();
        if (count <= 0) return;
        if (_frames.Count == 0 || _frames[^1].kind == FrameKind.Class) throw Fault("A run of nulls fills array elements only.");
        var f = _frames[^1];
        if (f.next + count > f.count) throw Fault($"'{Describe(f)}' holds {f.count} elements; {f.next + count} were written.");
        NullRun(count);
        f.next += count;
        _frames[^1] = f;
        PopFinished();
    }

    // ----- Primitive members -----

    public void Boolean(bool v) { Primitive(NrbfPrimitive.Boolean); RawByte(v ? (byte)1 : (byte)0); }
    public void UInt8(byte v) { Primitive(NrbfPrimitive.Byte); RawByte(v); }
    public void SByte(sbyte v) { Primitive(NrbfPrimitive.SByte); RawByte((byte)v); }
    public void Int16(short v) { Primitive(NrbfPrimitive.Int16); BinaryPrimitives.WriteInt16LittleEndian(Grow(2), v); }
    public void UInt16(ushort v) { Primitive(NrbfPrimitive.UInt16); BinaryPrimitives.WriteUInt16LittleEndian(Grow(2), v); }
    public void Int32(int v) { Primitive(NrbfPrimitive.Int32); RawInt32(v); }
    public void UInt32(uint v) { Primitive(NrbfPrimitive.UInt32); BinaryPrimitives.WriteUInt32LittleEndian(Grow(4), v); }
    public void Int64(long v) { Primitive(NrbfPrimitive.Int64); BinaryPrimitives.WriteInt64LittleEndian(Grow(8), v); }
    public void UInt64(ulong v) { Primitive(NrbfPrimitive.UInt64); BinaryPrimitives.WriteUInt64LittleEndian(Grow(8), v); }
    public void Single(float v) { Primitive(NrbfPrimitive.Single); BinaryPrimitives.WriteSingleLittleEndian(Grow(4), v); }
    public void Double(double v) { Primitive(NrbfPrimitive.Double); BinaryPrimitives.WriteDoubleLittleEndian(Grow(8), v); }
    public void TimeSpan(TimeSpan v) { Primitive(NrbfPrimitive.TimeSpan); BinaryPrimitives.WriteInt64LittleEndian(Grow(8), v.Ticks); }

    /// <summary>A date: its ticks with the kind in the top two bits, as the runtime stores it.</summary>
    public void DateTime(DateTime v)
    {
        Primitive(NrbfPrimitive.DateTime);
        BinaryPrimitives.WriteInt64LittleEndian(Grow(8), v.Ticks | ((long)v.Kind << 62));
    }

    public void Char(char v)
    {
        if (char.IsSurrogate(v)) throw Fault("A lone surrogate cannot be written as a char.");
        Primitive(NrbfPrimitive.Char);
        int n = Encoding.UTF8.GetByteCount([v]);
        Encoding.UTF8.GetBytes([v], Grow(n));
    }

    // ----- Arrays -----

    /// <summary>An array of a library or system class, its elements to follow (records inline for value types, references, nulls).</summary>
    public void BeginRecordArray(NrbfClassShape elementShape, int length)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        int id = ArrayRecordId($"{elementShape.ClassName}[]");
        int libraryId = elementShape.IsSystemClass ? 0 : LibraryId(elementShape.Library!);
        RawByte(BinaryArray);
        RawInt32(id);
        RawByte(0); // single-dimension
        RawInt32(1);
        RawInt32(length);
        var elementType = elementShape.AsMemberType;
        RawByte((byte)elementType.kind);
        if (elementShape.IsSystemClass) Lps(elementShape.ClassName);
        else
        {
            Lps(elementShape.ClassName);
            RawInt32(libraryId);
        }
        if (length > 0) _frames.Add(new Frame { kind = FrameKind.RecordArray, elementType = elementType, count = length });
    }

    /// <summary>An array of objects, its elements to follow (primitives are written typed).</summary>
    public void BeginObjectArray(int length)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        int id = ArrayRecordId("object[]");
        RawByte(ArraySingleObject);
        RawInt32(id);
        RawInt32(length);
        if (length > 0) _frames.Add(new Frame { kind = FrameKind.ObjectArray, elementType = NrbfType.Object, count = length });
    }

    public void StringArray(IReadOnlyList<string?> values)
    {
        int id = ArrayRecordId("string[]");
        RawByte(ArraySingleString);
        RawInt32(id);
        RawInt32(values.Count);
        int nulls = 0;
        foreach (var s in values)
        {
            if (s is null)
            {
                nulls++;
                continue;
            }
            NullRun(nulls);
            nulls = 0;
            StringRecord(s);
        }
        NullRun(nulls);
    }

    public void Int32Array(ReadOnlySpan<int> values) => PrimitiveArray(NrbfPrimitive.Int32, values.Length, 4, values, static (d, v, i) => BinaryPrimitives.WriteInt32LittleEndian(d, v[i]));
    public void SingleArray(ReadOnlySpan<float> values) => PrimitiveArray(NrbfPrimitive.Single, values.Length, 4, values, static (d, v, i) => BinaryPrimitives.WriteSingleLittleEndian(d, v[i]));
    public void DoubleArray(ReadOnlySpan<double> values) => PrimitiveArray(NrbfPrimitive.Double, values.Length, 8, values, static (d, v, i) => BinaryPrimitives.WriteDoubleLittleEndian(d, v[i]));
    public void Int64Array(ReadOnlySpan<long> values) => PrimitiveArray(NrbfPrimitive.Int64, values.Length, 8, values, static (d, v, i) => BinaryPrimitives.WriteInt64LittleEndian(d, v[i]));
    public void BooleanArray(ReadOnlySpan<bool> values) => PrimitiveArray(NrbfPrimitive.Boolean, values.Length, 1, values, static (d, v, i) => d[0] = v[i] ? (byte)1 : (byte)0);
    public void ByteArray(ReadOnlySpan<byte> values) => PrimitiveArray(NrbfPrimitive.Byte, values.Length, 1, values, static (d, v, i) => d[0] = v[i]);

    private delegate void ElementWriter<T>(Span<byte> destination, ReadOnlySpan<T> values, int index);

    private void PrimitiveArray<T>(NrbfPrimitive type, int count, int size, ReadOnlySpan<T> values, ElementWriter<T> write)
    {
        int id = ArrayRecordId(type + "[]");
        RawByte(ArraySinglePrimitive);
        RawInt32(id);
        RawInt32(count);
        RawByte((byte)type);
        var dest = Grow(count * size);
        for (int i = 0; i < count; i++) write(dest.Slice(i * size, size), values, i);
    }

    // ----- Bookkeeping -----

    /// <summary>An array record stands where a record does: at the root or as a deferred object.</summary>
    private int ArrayRecordId(string what)
    {
        RequireOpen();
        if (_frames.Count > 0 || _pendingId == 0) throw Fault($"A {what} is written as the root or through Reference, not inline.");
        return TakeRecordId();
    }

    private int TakeRecordId()
    {
        if (_pendingId != 0)
        {
            int id = _pendingId;
            _pendingId = 0;
            return id;
        }
        return ++_nextId;
    }

    private int LibraryId(string library)
    {
        if (_libraries.TryGetValue(library, out int id)) return id;
        id = ++_nextId;
        _libraries[library] = id;
        RawByte(BinaryLibrary);
        RawInt32(id);
        Lps(library);
        return id;
    }

    private void StringRecord(string value)
    {
        if (_strings.TryGetValue(value, out int id))
        {
            RawByte(MemberReference);
            RawInt32(id);
            return;
        }
        id = ++_nextId;
        _strings[value] = id;
        RawByte(BinaryObjectString);
        RawInt32(id);
        Lps(value);
    }

    private void NullRun(int count)
    {
        if (count == 0) return;
        if (count == 1) RawByte(ObjectNull);
        else if (count < 256)
        {
            RawByte(ObjectNullMultiple256);
            RawByte((byte)count);
        }
        else
        {
            RawByte(ObjectNullMultiple);
            RawInt32(count);
        }
    }

    private void Primitive(NrbfPrimitive type)
    {
        RequireOpen();
        if (_frames.Count > 0 && _frames[^1].kind == FrameKind.ObjectArray)
        {
            Consume(NrbfType.Object, what: null);
            RawByte(MemberPrimitiveTyped);
            RawByte((byte)type);
            return;
        }
        Consume(NrbfType.Of(type), what: null);
    }

    /// <summary>
    /// Takes the next member or element slot, checking what is written against what it declares. What was
    /// written is named only for a fault (null: the written type's own name), so a value costs no text.
    /// </summary>
    private void Consume(NrbfType written, string? what, bool reference = false, bool inlineRecord = false)
    {
        if (_frames.Count == 0) throw Fault($"{what ?? Describe(written)} is written outside any record.");
        ref var f = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_frames)[^1];
        var declared = f.kind == FrameKind.Class ? f.shape!.Members[f.next].type : f.elementType;
        bool fits = declared.kind switch
        {
            NrbfTypeKind.Primitive => !reference && !inlineRecord && written.kind == NrbfTypeKind.Primitive && written.primitive == declared.primitive,
            NrbfTypeKind.String => reference || written.kind == NrbfTypeKind.String,
            NrbfTypeKind.Object => true,
            NrbfTypeKind.SystemClass or NrbfTypeKind.Class => reference || (inlineRecord && written == declared),
            _ => reference,
        };
        if (!fits)
        {
            string slot = f.kind == FrameKind.Class ? $"member '{f.shape!.Members[f.next].name}' of '{f.shape.ClassName}'" : $"element {f.next} of '{Describe(f)}'";
            throw Fault($"{slot} is declared {Describe(declared)}; {what ?? Describe(written)} was written.");
        }
        f.next++;
        PopFinished();
    }

    private void PopFinished()
    {
        while (_frames.Count > 0 && _frames[^1].next >= _frames[^1].count) _frames.RemoveAt(_frames.Count - 1);
    }

    private static string Describe(Frame f) => f.kind switch
    {
        FrameKind.Class => f.shape!.ClassName,
        FrameKind.RecordArray => f.elementType.className + "[]",
        _ => "object[]",
    };

    private static string Describe(NrbfType t) => t.kind switch
    {
        NrbfTypeKind.Primitive => t.primitive.ToString(),
        NrbfTypeKind.PrimitiveArray => t.primitive + "[]",
        NrbfTypeKind.SystemClass or NrbfTypeKind.Class => t.className!,
        _ => t.kind.ToString(),
    };

    private void TypeInfo(NrbfType t)
    {
        switch (t.kind)
        {
            case NrbfTypeKind.Primitive:
            case NrbfTypeKind.PrimitiveArray:
                RawByte((byte)t.primitive);
                break;
            case NrbfTypeKind.SystemClass:
                Lps(t.className!);
                break;
            case NrbfTypeKind.Class:
                Lps(t.className!);
                RawInt32(_libraries[t.library!]);
                break;
        }
    }

    private void RequireOpen()
    {
        if (!_begun) throw Fault("Begin the stream first.");
        if (_ended) throw Fault("The stream has ended.");
    }

    private static InvalidOperationException Fault(string message) => new(message);

    // ----- Bytes -----

    private Span<byte> Grow(int count)
    {
        if (_length + count > _buffer.Length)
        {
            long wanted = Math.Max((long)_buffer.Length * 2, (long)_length + count);
            if (wanted > Array.MaxLength) throw new InvalidOperationException("The stream is too large to write.");
            Array.Resize(ref _buffer, (int)wanted);
        }
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }

    private void RawByte(byte b) => Grow(1)[0] = b;

    private void RawInt32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Grow(4), v);

    /// <summary>A length-prefixed string: its UTF-8 byte count as a 7-bit encoded number, then the bytes.</summary>
    private void Lps(ReadOnlySpan<char> s)
    {
        int bytes = Encoding.UTF8.GetByteCount(s);
        uint n = (uint)bytes;
        while (n >= 0x80)
        {
            RawByte((byte)(n | 0x80));
            n >>= 7;
        }
        RawByte((byte)n);
        Encoding.UTF8.GetBytes(s, Grow(bytes));
    }
}
