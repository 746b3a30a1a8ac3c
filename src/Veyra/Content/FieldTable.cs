using System.Reflection;

namespace Veyra;

/// <summary>
/// The designer fields of a type: its public instance fields and the non-public ones marked
/// <see cref="DesignerFieldAttribute"/>, from the type and its bases, most derived first. One
/// reflection pass per type, cached; content reading and copying both go through it.
/// </summary>
public sealed class FieldTable
{
    private static readonly Dictionary<Type, FieldTable> s_cache = new();

    private readonly Dictionary<string, FieldInfo> _byName;

    public Type Type { get; }
    public IReadOnlyList<FieldInfo> Fields { get; }

    private FieldTable(Type type)
    {
        Type = type;
        var list = new List<FieldInfo>();
        _byName = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(VeyraObject); t = t.BaseType) chain.Add(t);
        // Base fields first so the order reads like the class declarations; a hidden base field loses its name.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            foreach (var f in chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotContentAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                bool designer = f.IsPublic || f.IsDefined(typeof(DesignerFieldAttribute));
                if (!designer) continue;
                string key = ContentName(f);
                if (_byName.TryGetValue(key, out var hidden)) list.Remove(hidden);
                _byName[key] = f;
                list.Add(f);
            }
        }
        Fields = list;
    }

    public static FieldTable For(Type type)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(type, out var table)) s_cache[type] = table = new FieldTable(type);
            return table;
        }
    }

    /// <summary>The field's key in content: its name, or the one its <see cref="DesignerFieldAttribute"/> gives.</summary>
    public static string ContentName(FieldInfo field) =>
        field.GetCustomAttribute<DesignerFieldAttribute>()?.contentName ?? field.Name;

    public FieldInfo? Find(string name) => _byName.TryGetValue(name, out var f) ? f : null;
}
