using System.Reflection;

namespace Veyra;

/// <summary>
/// The closed registry of kinds: every type content may name with "kind". Each assembly fills it at
/// start-up; a kind's name is its class name. Nothing is ever looked up by a name from a file
/// outside this registry.
/// </summary>
public static class Kinds
{
    private static readonly Dictionary<string, Type> s_byName = new(StringComparer.Ordinal);

    static Kinds() => Statics.Register(s_byName.Clear);

    public static string NameOf(Type kind) => kind.Name;

    public static void Register<T>() => Register(typeof(T));

    public static void Register(Type kind)
    {
        string name = NameOf(kind);
        if (s_byName.TryGetValue(name, out var existing))
        {
            if (existing == kind) return;
            throw new InvalidOperationException($"Two kinds are named '{name}': {existing.FullName} and {kind.FullName}.");
        }
        if (kind.IsAbstract || kind.IsGenericTypeDefinition || kind.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"'{kind.FullName}' cannot be a kind: it must be concrete with a public parameterless constructor.");
        CallRegistry.RegisterKind(kind);
        s_byName[name] = kind;
    }

    /// <summary>
    /// Registers every public concrete type of the assembly that is a component, an asset, or derives
    /// from a class marked <see cref="KindBaseAttribute"/>, and has a public parameterless constructor.
    /// </summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        CallRegistry.CheckAssembly(assembly);
        foreach (var t in assembly.GetExportedTypes())
        {
            if (!t.IsClass || t.IsAbstract || t.IsGenericTypeDefinition || t.GetConstructor(Type.EmptyTypes) is null) continue;
            if (t == typeof(Transform)) continue;
            if (typeof(Component).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t) || HasKindBase(t))
                Register(t);
        }
    }

    private static bool HasKindBase(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType)
            if (b.IsDefined(typeof(KindBaseAttribute), false)) return true;
        return t.IsDefined(typeof(KindBaseAttribute), false);
    }

    public static bool TryGet(string name, out Type kind) => s_byName.TryGetValue(name, out kind!);

    public static bool IsRegistered(Type kind) => s_byName.TryGetValue(NameOf(kind), out var t) && t == kind;

    public static IEnumerable<Type> All => s_byName.Values;
}

/// <summary>Registers the engine's own kinds.</summary>
public static class VeyraKinds
{
    public static void Register() => Kinds.RegisterAssembly(typeof(VeyraKinds).Assembly);
}
