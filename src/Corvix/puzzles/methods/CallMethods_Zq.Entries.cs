/*
 * Turns one method-list entry into one call, in a fixed order. TryMethod or TryFixed resolves the
 * entry's names and yields the method, TryTarget then finds the live component, and Invoke makes
 * the call. The order matters because TryTarget uses the entry's object and resolved kind without
 * checking them, which only a successful TryMethod or TryFixed has done. The warning flags are
 * kept on the entry itself, so a list run every frame logs each kind of problem once.
 */
using System.Diagnostics.CodeAnalysis;
using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

public sealed partial class CallMethods_Zq
{
    /// <summary>The entry's own method, when it has an object and its names resolve.</summary>
    private static bool TryMethod([NotNullWhen(true)] Entry? entry, [NotNullWhen(true)] out CallEntry? method)
    {
        method = null;
        if (entry is null || !entry.obj.Exists()) return false;
        MethodLists.Resolve(entry);
        method = entry.resolvedMethod;
        if (method is null) MethodLists.WarnUnresolved(entry);
        return method is not null;
    }

    /// <summary>One of the fixed-name methods of the entry's kind, whatever the entry's method name says.</summary>
    private static bool TryFixed([NotNullWhen(true)] Entry? entry, string name, [NotNullWhen(true)] out CallEntry? method)
    {
        method = null;
        if (entry is null || !entry.obj.Exists()) return false;
        MethodLists.Resolve(entry);
        // Only the kind has to resolve here. An entry with a good kind and a blank or unknown
        // method name still goes on to the lookup by fixed name.
        if (entry.resolvedKind is null)
        {
            MethodLists.WarnUnresolved(entry);
            return false;
        }
        if (CallRegistry.TryGet(entry.resolvedKind, name, out var found))
        {
            method = found;
            return true;
        }
        // One flag serves all the fixed names, so an entry warned about one of them stays quiet
        // about the next.
        if (!entry.warnedFixedName)
        {
            entry.warnedFixedName = true;
            EngineLog.Warning($"The method-list entry of {entry.scriptRef} on {entry.obj} was to call '{name}', which {entry.scriptRef} does not offer by name; it is skipped.", entry.obj);
        }
        return false;
    }

    /// <summary>The object's first component of the entry's kind, looked up now: components come and go.</summary>
    private static bool TryTarget(Entry entry, [NotNullWhen(true)] out Component? target)
    {
        target = entry.obj!.GetComponent(entry.resolvedKind!);
        if (target is not null) return true;
        if (!entry.warnedMissingTarget)
        {
            entry.warnedMissingTarget = true;
            EngineLog.Warning($"The method-list entry {entry.scriptRef}.{entry.methodInfoName} is skipped: {entry.obj} has no {entry.scriptRef} component.", entry.obj);
        }
        return false;
    }

    /// <summary>
    /// A throw in the called method comes back in the result, so the caller's loop goes on to the
    /// next entry.
    /// </summary>
    private static CallResult Invoke(Entry entry, Component target, CallEntry method, in CallArgument argument)
    {
        var result = CallRegistry.Call(target, method, argument);
        if (result.threw && !entry.warnedThrew)
        {
            entry.warnedThrew = true;
            EngineLog.Warning($"The method-list entry {entry.scriptRef}.{method.name} on {entry.obj} threw {result.exception!.GetType().Name}: {result.exception.Message}; it counts as not passed.", target);
        }
        return result;
    }
}
