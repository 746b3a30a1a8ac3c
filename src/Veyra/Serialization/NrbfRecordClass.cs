namespace Veyra;

/// <summary>Writes one member of a record (its value only; the writer checks it against the member's type).</summary>
public delegate void NrbfMemberWrite<T>(NrbfWriter writer, in T record);

/// <summary>Reads one member, present in the stream, into a record.</summary>
public delegate void NrbfMemberRead<T>(ref T record, NrbfClassView view, string member);

/// <summary>One member of a record class: its name and type in the stream, and how it is written and read.</summary>
public sealed record NrbfRecordMember<T>(string name, NrbfType type, NrbfMemberWrite<T> write, NrbfMemberRead<T> read);

/// <summary>
/// One row of a closed record table: a record class as it stands in a stream (name, library, members in
/// order with their types), a factory and the per-member write and read. Reading maps members by name:
/// a member the stream lacks keeps the factory's default, one the class does not list is ignored. The
/// stream's class name is only compared with the row's (<see cref="Matches"/>); the caller picks the row.
/// Works for classes and value types alike.
/// </summary>
public sealed class NrbfRecordClass<T>
{
    private readonly Func<T> _factory;
    private readonly NrbfRecordMember<T>[] _members;

    public NrbfRecordClass(string className, string library, Func<T> factory, params NrbfRecordMember<T>[] members)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _members = members;
        Shape = new NrbfClassShape(className, library, members.Select(m => new NrbfMember(m.name, m.type)).ToArray());
    }

    public NrbfClassShape Shape { get; }

    public IReadOnlyList<NrbfRecordMember<T>> Members => _members;

    /// <summary>The record where a record stands: the root, a deferred object, or inline as a value-type member.</summary>
    public void Write(NrbfWriter writer, in T record)
    {
        writer.ClassRecord(Shape);
        foreach (var m in _members) m.write(writer, record);
    }

    /// <summary>Whether a stream's record is of this class (library names ignored).</summary>
    public bool Matches(NrbfClassView view) => !view.IsNone && view.IsClass(Shape.ClassName);

    /// <summary>A new record from the view; a view of another class fails the read and answers the factory's record.</summary>
    public T Read(NrbfClassView view, NrbfRead read) => Make(view, read);

    /// <summary>As <see cref="Read(NrbfClassView, NrbfRead)"/>, failing the read the view belongs to: for a record held inside another.</summary>
    public T Read(NrbfClassView view) => Make(view, view.Owner);

    private T Make(NrbfClassView view, NrbfRead? read)
    {
        var record = _factory();
        if (view.IsNone) return record;
        if (!Matches(view))
        {
            read?.Fail($"a '{view.ClassName}' stands where a '{Shape.ClassName}' was expected");
            return record;
        }
        foreach (var m in _members)
            if (view.Has(m.name)) m.read(ref record, view, m.name);
        return record;
    }
}
