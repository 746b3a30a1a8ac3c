using System.Reflection;
using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>
/// Resolves method-list entries, only against the kinds of the closed registry and the opt-in methods
/// of the by-name registry, and checks a holder's lists when its file is read.
/// </summary>
public static class MethodLists
{
    // Bumped by every reset, so an entry resolved against an earlier registry resolves again.
    private static int s_generation = 1;
    private static readonly Dictionary<Type, FieldInfo[]> s_listFields = new();

    static MethodLists() => Statics.Register(Reset);

    private static void Reset()
    {
        s_generation++;
        s_listFields.Clear();
    }

    /// <summary>
    /// Resolves every entry of every method list the holder's kind declares; each entry that names
    /// something it cannot call is reported with its list, index, kind, method and why.
    /// </summary>
    public static void Check(Component holder, ContentWarnings warnings)
    {
        var holderKind = holder.GetType();
        foreach (var field in ListFieldsOf(holderKind))
        {
            if (field.GetValue(holder) is not List<Entry> list) continue;
            for (int i = 0; i < list.Count; i++)
            {
                var entry = list[i];
                if (entry is null || IsBlank(entry)) continue;
                Resolve(entry);
                if (entry.resolvedMethod is not null) continue;
                entry.warnedUnresolved = true;
                warnings.Warn($"{field.Name}[{i}]",
                    $"entry {i} of {holderKind.Name}.{field.Name} names {entry.scriptRef}.{entry.methodInfoName}, which resolves to nothing: {Why(entry)} The entry is skipped.");
            }
        }
    }

    /// <summary>Works the entry's kind and method out again when its names (or the registries) changed since the last time.</summary>
    internal static void Resolve(Entry entry)
    {
        if (entry.resolvedGeneration == s_generation
            && string.Equals(entry.resolvedScriptRef, entry.scriptRef, StringComparison.Ordinal)
            && string.Equals(entry.resolvedMethodName, entry.methodInfoName, StringComparison.Ordinal)) return;
        entry.resolvedGeneration = s_generation;
        entry.resolvedScriptRef = entry.scriptRef;
        entry.resolvedMethodName = entry.methodInfoName;
        entry.warnedUnresolved = false;
        entry.resolvedKind = Kinds.TryGet(entry.scriptRef ?? "", out var kind) && CallRegistry.TableOf(kind) is not null ? kind : null;
        entry.resolvedMethod = entry.resolvedKind is not null && CallRegistry.TryGet(entry.resolvedKind, entry.methodInfoName ?? "", out var method) ? method : null;
    }

    /// <summary>One warning per entry that resolves to nothing at call time (an entry made in code, or copied, and never checked on load).</summary>
    internal static void WarnUnresolved(Entry entry)
    {
        if (entry.warnedUnresolved) return;
        entry.warnedUnresolved = true;
        EngineLog.Warning($"The method-list entry {entry.scriptRef}.{entry.methodInfoName} on {entry.obj} resolves to nothing: {Why(entry)} It is skipped.", entry.obj);
    }

    private static bool IsBlank(Entry entry) =>
        !entry.obj.Exists() && string.IsNullOrEmpty(entry.scriptRef) && string.IsNullOrEmpty(entry.methodInfoName);

    private static string Why(Entry entry)
    {
        if (string.IsNullOrEmpty(entry.scriptRef)) return "it names no component kind.";
        if (string.IsNullOrEmpty(entry.methodInfoName)) return "it names no method.";
        var lookup = CallRegistry.Find(entry.scriptRef, entry.methodInfoName, out _);
        return CallRegistry.Describe(lookup, entry.scriptRef, entry.methodInfoName);
    }

    private static FieldInfo[] ListFieldsOf(Type holderKind)
    {
        if (!s_listFields.TryGetValue(holderKind, out var fields))
            s_listFields[holderKind] = fields = FieldTable.For(holderKind).Fields.Where(f => f.FieldType == typeof(List<Entry>)).ToArray();
        return fields;
    }
}
