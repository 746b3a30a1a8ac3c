namespace Veyra;

/// <summary>Why a lookup by name failed, or that it did not.</summary>
public enum CallLookup { Found, NoSuchKind, NoSuchMethod }

/// <summary>
/// The one registry of methods callable by name: public instance methods of registered component
/// kinds that carry <see cref="CallableByNameAttribute"/>. Built per kind as the kind registers,
/// reset with every static registry. Nothing reachable by name lies outside it. Main thread only.
/// </summary>
public static partial class CallRegistry
{
    private static readonly Dictionary<Type, CallTable> s_tables = new();

    static CallRegistry() => Statics.Register(Reset);

    private static void Reset()
    {
        s_tables.Clear();
        s_entries.Clear();
        ResetWarnings();
    }

    /// <summary>The table of a registered component kind; null for any other type.</summary>
    public static CallTable? TableOf(Type kind) => s_tables.GetValueOrDefault(kind);

    /// <summary>The opt-in method of that name on a registered component kind (its own or inherited).</summary>
    public static bool TryGet(Type kind, string name, out CallEntry entry)
    {
        if (s_tables.TryGetValue(kind, out var table)) return table.TryGet(name, out entry);
        entry = null!;
        return false;
    }

    /// <summary>
    /// Looks up by a kind's registered name and a method name, and answers why not when it fails.
    /// </summary>
    public static CallLookup Find(string kindName, string methodName, out CallEntry entry)
    {
        entry = null!;
        if (!Kinds.TryGet(kindName, out var kind) || !s_tables.TryGetValue(kind, out var table)) return CallLookup.NoSuchKind;
        return table.TryGet(methodName, out entry) ? CallLookup.Found : CallLookup.NoSuchMethod;
    }

    /// <summary>The text of a failed lookup, for the caller's warning.</summary>
    public static string Describe(CallLookup result, string kindName, string methodName) => result switch
    {
        CallLookup.Found => $"'{kindName}.{methodName}' can be called by name.",
        CallLookup.NoSuchKind => $"There is no component kind named '{kindName}'.",
        _ => $"The component kind '{kindName}' has no method '{methodName}' that can be called by name.",
    };
}
