namespace Qv;

/// <summary>
/// One entry of the save record table: a record class (with the list of it that goes with it) or an
/// enumeration, with its shape in the stream. Entries are made once and never change, so any thread may use them.
/// </summary>
internal abstract class SaveRecordKind
{
    protected SaveRecordKind(Type type, string className)
    {
        Type = type;
        ClassName = className;
    }

    public Type Type { get; }

    /// <summary>The full class name written into the stream, without its library.</summary>
    public string ClassName { get; }

    /// <summary>How it stands in a stream.</summary>
    public abstract NrbfClassShape Shape { get; }

    /// <summary>The list of this record, for a record class; none for an enumeration.</summary>
    public virtual SaveRecordKind? ListKind => null;

    /// <summary>What a caller can write as a stream's root and read back from one.</summary>
    public interface IRoot<T>
    {
        string ClassName { get; }

        /// <summary>Whether a root record of this class name, peeked before decoding, could be this kind.</summary>
        bool MayBe(string peekedClassName);

        bool IsRoot(NrbfClassView view);

        void WriteRoot(NrbfWriter writer, T value);

        T ReadRoot(NrbfClassView view);
    }

    /// <summary>An enumeration: a small record of the enum's type with its one Int32 member.</summary>
    public sealed class Enumeration(Type type) : SaveRecordKind(type, type.FullName!)
    {
        public override NrbfClassShape Shape { get; } = NrbfClassShape.ForEnum(type.FullName!, SaveRecordTable.Library);
    }

    /// <summary>A record class or value record.</summary>
    public sealed class Record<T> : SaveRecordKind, IRoot<T>
    {
        public Record(NrbfRecordClass<T> row) : base(typeof(T), row.Shape.ClassName)
        {
            Row = row;
            Body = (writer, value) => Row.Write(writer, (T)value);
            List = new ListOf(this);
        }

        public NrbfRecordClass<T> Row { get; }

        public override NrbfClassShape Shape => Row.Shape;

        /// <summary>Writes one record where a deferred object or a list element stands.</summary>
        public NrbfObjectWriter Body { get; }

        /// <summary>The <c>List&lt;T&gt;</c> of this record.</summary>
        public ListOf List { get; }

        public override SaveRecordKind? ListKind => List;

        public bool MayBe(string peekedClassName) => peekedClassName == ClassName;

        public bool IsRoot(NrbfClassView view) => Row.Matches(view);

        public void WriteRoot(NrbfWriter writer, T value) => Row.Write(writer, value);

        public T ReadRoot(NrbfClassView view) => Row.Read(view);

        /// <summary>A <c>List&lt;T&gt;</c> as the formatter writes it: items exactly the list's count, size, version.</summary>
        public sealed class ListOf : SaveRecordKind, IRoot<List<T>>
        {
            private readonly Record<T> _element;
            private readonly string _peekPrefix;

            public ListOf(Record<T> element) : base(typeof(List<T>), NrbfClassShape.ListOf(element.ClassName, SaveRecordTable.Library).ClassName)
            {
                _element = element;
                Shape = NrbfClassShape.ListOf(element.ClassName, SaveRecordTable.Library);
                _peekPrefix = NrbfClassShape.ListDefinition + "[[" + element.ClassName + ",";
                Body = (writer, value) => Write(writer, (List<T>)value);
            }

            public override NrbfClassShape Shape { get; }

            /// <summary>Writes the list where a deferred object stands.</summary>
            public NrbfObjectWriter Body { get; }

            public bool MayBe(string peekedClassName) => peekedClassName.StartsWith(_peekPrefix, StringComparison.Ordinal);

            public bool IsRoot(NrbfClassView view) => view.IsListOf(_element.ClassName);

            public void WriteRoot(NrbfWriter writer, List<T> value) => Write(writer, value);

            public List<T> ReadRoot(NrbfClassView view) => Read(view)!;

            private void Write(NrbfWriter writer, List<T> list) =>
                writer.ListRecord(Shape, _element.Row.Shape, list, _element.Body, elementsAreValues: typeof(T).IsValueType);

            /// <summary>The list a view holds: none for a null member; a view of anything else fails the read.</summary>
            public List<T>? Read(NrbfClassView view)
            {
                if (view.IsNone) return null;
                if (!view.IsListOf(_element.ClassName))
                {
                    view.Fail($"a '{SaveRecordTable.Shown(view.ClassName)}' stands where a list of '{_element.ClassName}' was expected");
                    return null;
                }
                var items = view.ListItems();
                var list = new List<T>(items.Length);
                for (int i = 0; i < items.Length; i++)
                {
                    var item = items.ClassAt(i);
                    list.Add(item.IsNone ? default! : _element.Row.Read(item));
                }
                return list;
            }
        }
    }
}
