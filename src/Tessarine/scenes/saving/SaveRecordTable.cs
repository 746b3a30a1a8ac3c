using System.Buffers;

namespace Qv;

/// <summary>
/// The closed table of the classes a save may hold: each record class with its name in the stream, its
/// members in order with their stream types, a factory and per-member read and write (see
/// <see cref="SaveRecordMembers"/>); the list of each record; the enumerations they use. The framework's
/// own records (the options profile's among them) are always in it; savable kinds and test fixtures add theirs with
/// <see cref="Register{T}"/> at start-up, without touching the codec.
/// <para>
/// The caller always names the type it wants. Reading compares the stream's class names with the table
/// and refuses a stream that names anything else before a single record is made; no type is ever looked
/// up from a name in the stream. Safe on the save worker thread: entries never change once made, the
/// table is swapped whole when a kind registers, and each thread writes with its own writer.
/// </para>
/// </summary>
public static class SaveRecordTable
{
    /// <summary>
    /// The library every record class is written under. Fixed (not the running assembly's version) so that
    /// files do not change with builds; ignored when reading, where only class names are compared.
    /// </summary>
    public const string Library = "Tessarine, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The bounds every read keeps to, whatever a stream claims.</summary>
    public static readonly NrbfLimits Limits = new()
    {
        MaxPayloadBytes = 32 * 1024 * 1024,
        MaxListLength = 100_000,
        MaxStringLength = 4 * 1024 * 1024,
        MaxDepth = 16,
        MaxVisits = 4 * 1024 * 1024,
    };

    private const int ShownNameLength = 200;

    private static readonly object s_lock = new();
    private static readonly Lazy<Table> s_builtIn = new(BuildBuiltIn);
    private static volatile Table? s_table;

    [ThreadStatic] private static NrbfWriter? t_writer;
    [ThreadStatic] private static bool t_writing;

    static SaveRecordTable() => Statics.Register(static () => s_table = null);

    private static Table Current => s_table ??= s_builtIn.Value;

    /// <summary>Adds a record class (and the list of it); a record it holds must be in the table first. Registering twice does nothing.</summary>
    public static void Register<T>() => Add(typeof(T), Record<T>);

    /// <summary>Adds an enumeration that records hold. Registering twice does nothing.</summary>
    public static void RegisterEnum<TEnum>() where TEnum : struct, Enum => Add(typeof(TEnum), _ => new SaveRecordKind.Enumeration(typeof(TEnum)));

    /// <summary>Whether the type can be written and read: a registered record, or a list of one.</summary>
    public static bool Holds(Type type) => Current.Find(type) is { } kind && kind is not SaveRecordKind.Enumeration;

    /// <summary>The row of a registered record class (its shape, factory and members).</summary>
    public static NrbfRecordClass<T> Row<T>() =>
        Current.Find(typeof(T)) is SaveRecordKind.Record<T> record ? record.Row : throw NotInTable(typeof(T));

    /// <summary>How a registered record class, list or enumeration stands in a stream.</summary>
    public static NrbfClassShape ShapeOf(Type type) => Current.Find(type)?.Shape ?? throw NotInTable(type);

    /// <summary>The stream of a record, or of a list of records, as its root.</summary>
    public static byte[] Write<T>(T value) => WithWriter(value, static w => w.ToArray());

    /// <summary>The Base64 of the stream <see cref="Write{T}"/> makes (no trailing bytes).</summary>
    public static string WriteBase64<T>(T value) => WithWriter(value, static w => Convert.ToBase64String(w.Written));

    /// <summary>
    /// Reads a stream whose root is a <typeparamref name="T"/>. False, with the reason, for anything else:
    /// bytes that do not decode, a bound passed, a root of another kind, any class outside the table, or a
    /// member of another type than its record declares. Never throws for bad data.
    /// </summary>
    public static bool TryRead<T>(byte[] bytes, int count, out T? value, out string? failure)
    {
        value = default;
        var root = Root<T>();
        if (bytes is null || count < 0 || count > bytes.Length)
        {
            failure = "there are no bytes to read";
            return false;
        }
        var peeked = NrbfRead.PeekRootClassName(bytes.AsSpan(0, count));
        if (peeked is not null && !root.MayBe(peeked))
        {
            failure = OtherKind(peeked, root);
            return false;
        }
        var read = NrbfRead.Decode(bytes, 0, count, Limits);
        var top = read.Root;
        if (read.Succeeded && !root.IsRoot(top)) read.Fail(OtherKind(top.ClassName, root));
        if (read.Succeeded) RefuseForeignClasses(read);
        if (!read.Succeeded)
        {
            failure = read.Failure;
            return false;
        }
        var made = root.ReadRoot(top);
        failure = read.Failure;
        if (failure is not null) return false;
        value = made;
        return true;
    }

    /// <summary>Reads the Base64 of a stream (trailing zero bytes after the stream are accepted); as <see cref="TryRead{T}(byte[], int, out T, out string)"/>.</summary>
    public static bool TryReadBase64<T>(string text, out T? value, out string? failure)
    {
        value = default;
        if (text.Length > (Limits.MaxPayloadBytes / 3 + 1) * 4)
        {
            failure = $"the text is {text.Length} characters long, more than a save record may be";
            return false;
        }
        var bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, text.Length / 4 * 3 + 3));
        try
        {
            if (!Convert.TryFromBase64String(text, bytes, out int count))
            {
                failure = "the text is not Base64";
                return false;
            }
            return TryRead(bytes, count, out value, out failure);
        }
        finally { ArrayPool<byte>.Shared.Return(bytes); }
    }

    /// <summary>A class name from a stream as it may appear in a message: cut to a bounded length.</summary>
    internal static string Shown(string name) => name.Length <= ShownNameLength ? name : name[..ShownNameLength] + "...";

    private static SaveRecordKind.IRoot<T> Root<T>() => Current.Find(typeof(T)) as SaveRecordKind.IRoot<T> ?? throw NotInTable(typeof(T));

    private static string OtherKind<T>(string found, SaveRecordKind.IRoot<T> wanted) => $"the data holds a '{Shown(found)}', not a '{wanted.ClassName}'";

    private static InvalidOperationException NotInTable(Type type) => new($"'{type}' is not in the save record table; register it at start-up.");

    private static void RefuseForeignClasses(NrbfRead read)
    {
        var table = Current;
        foreach (var record in read.AllClassRecords())
        {
            if (!read.Succeeded) return;
            if (table.Accepts(record)) continue;
            read.Fail($"the data names '{Shown(record.ClassName)}', which is not a save record");
            return;
        }
    }

    private static R WithWriter<T, R>(T value, Func<NrbfWriter, R> take)
    {
        ArgumentNullException.ThrowIfNull(value);
        var root = Root<T>();
        // A writer per thread, reused for its buffer; a nested call (never expected) gets its own.
        bool own = t_writing;
        var writer = own ? new NrbfWriter() : t_writer ??= new NrbfWriter(64 * 1024);
        t_writing = true;
        try
        {
            writer.Reset();
            writer.Begin();
            root.WriteRoot(writer, value);
            writer.End();
            return take(writer);
        }
        finally
        {
            if (!own) t_writing = false;
        }
    }

    private static void Add(Type type, Func<Table, SaveRecordKind> make)
    {
        lock (s_lock)
        {
            var table = Current;
            if (table.Find(type) is not null) return;
            s_table = table.With(make(table));
        }
    }

    private static Table BuildBuiltIn()
    {
        var table = new Table(new Dictionary<Type, SaveRecordKind>(), new HashSet<string>(StringComparer.Ordinal), Array.Empty<string>());
        table = table.With(new SaveRecordKind.Enumeration(typeof(Hand)));
        table = table.With(new SaveRecordKind.Enumeration(typeof(TeleportPlayerStartMethod)));
        table = table.With(Record<ScriptData>(table));
        table = table.With(Record<TransformData>(table));
        table = table.With(Record<RememberData>(table));
        table = table.With(Record<SingleLevelData>(table));
        table = table.With(Record<MainData>(table));
        table = table.With(Record<PlayerData>(table));
        table = table.With(Record<SaveData>(table));
        table = table.With(Record<OptionsData>(table));
        return table;
    }

    private static SaveRecordKind Record<T>(Table table) => new SaveRecordKind.Record<T>(SaveRecordMembers.Build<T>(table.Find));

    /// <summary>One state of the table; never changed, only replaced by a bigger one.</summary>
    private sealed class Table(Dictionary<Type, SaveRecordKind> kinds, HashSet<string> names, string[] recordNames)
    {
        public SaveRecordKind? Find(Type type) => kinds.GetValueOrDefault(type);

        /// <summary>A record of the table, an enumeration of it, or a list of one of its records.</summary>
        public bool Accepts(NrbfClassView record)
        {
            if (names.Contains(record.ClassName)) return true;
            foreach (var name in recordNames)
                if (record.IsListOf(name)) return true;
            return false;
        }

        public Table With(SaveRecordKind kind)
        {
            var moreKinds = new Dictionary<Type, SaveRecordKind>(kinds) { [kind.Type] = kind };
            var moreNames = new HashSet<string>(names, StringComparer.Ordinal) { kind.ClassName };
            var moreRecords = recordNames;
            if (kind.ListKind is { } list)
            {
                moreKinds[list.Type] = list;
                moreRecords = [.. recordNames, kind.ClassName];
            }
            return new Table(moreKinds, moreNames, moreRecords);
        }
    }
}
