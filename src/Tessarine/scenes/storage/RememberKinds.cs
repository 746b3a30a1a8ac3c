using System.Reflection;

namespace Qv;

/// <summary>
/// The closed registry of savable kinds: each <see cref="Remember{TData}"/> kind with the record its save
/// text holds. Filled at start-up (the framework's kinds through <see cref="TessarineKinds"/>, a test's
/// fixture kinds by the test); registering a kind registers it with the content loader and its record with
/// the save record table, so content finds it by name and its texts can be read. A statics reset empties it.
/// </summary>
public static class RememberKinds
{
    private static readonly Dictionary<Type, Type> s_records = new();
    private static readonly MethodInfo s_registerRecord =
        typeof(SaveRecordTable).GetMethod(nameof(SaveRecordTable.Register), BindingFlags.Public | BindingFlags.Static)!;

    static RememberKinds() => Statics.Register(s_records.Clear);

    /// <summary>Every registered savable kind.</summary>
    public static IEnumerable<Type> All => s_records.Keys;

    public static void Register<TKind>() where TKind : Remember, new() => Register(typeof(TKind));

    /// <summary>Registers a savable kind with its record; a type that is not one is a fault in code.</summary>
    public static void Register(Type kind)
    {
        if (!RegisterIfSavable(kind))
            throw new ArgumentException($"'{kind.FullName}' is not a savable kind: it must be a concrete class deriving from Remember<TData>.");
    }

    /// <summary>Registers the type when it is a concrete savable kind with a record; false (and nothing registered) otherwise.</summary>
    public static bool RegisterIfSavable(Type kind)
    {
        if (kind.IsAbstract || RecordTypeOf(kind) is not { } record) return false;
        if (s_records.ContainsKey(kind)) return true;
        Kinds.Register(kind);
        s_registerRecord.MakeGenericMethod(record).Invoke(null, null);
        s_records[kind] = record;
        return true;
    }

    /// <summary>Registers every savable kind the assembly exports.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes()) RegisterIfSavable(type);
    }

    /// <summary>The record a registered kind saves; none for a type that is not registered.</summary>
    public static Type? RecordOf(Type kind) => s_records.GetValueOrDefault(kind);

    private static Type? RecordTypeOf(Type kind)
    {
        for (var t = kind.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Remember<>)) return t.GetGenericArguments()[0];
        return null;
    }
}
