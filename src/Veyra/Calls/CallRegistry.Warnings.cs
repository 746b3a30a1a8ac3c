/*
 * Logs the failures of calls by name, keyed so that a repeated failure is silent. Exceptions and
 * misfit arguments are keyed by component type and entry name, missing receivers by object id and
 * message name. Each method leaves as soon as Add reports a key already present, before any text
 * is built. ResetWarnings forgets the keys, after which the same failure is logged again.
 */
namespace Veyra;

public static partial class CallRegistry
{
    // Each of these is logged once per component kind (or object) and name, never every frame.
    private static readonly HashSet<(Type, string)> s_thrown = new();
    private static readonly HashSet<(Type, string)> s_mismatched = new();
    private static readonly HashSet<(int, string)> s_unreceived = new();

    private static void ResetWarnings()
    {
        s_thrown.Clear();
        s_mismatched.Clear();
        s_unreceived.Clear();
    }

    private static void WarnThrown(Component target, CallEntry entry, Exception e)
    {
        if (!s_thrown.Add((target.GetType(), entry.name))) return;
        EngineLog.Error($"'{entry.name}' called by name on {target} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}", target);
    }

    internal static void WarnMismatch(Component target, CallEntry entry, in CallArgument argument)
    {
        if (!s_mismatched.Add((target.GetType(), entry.name))) return;
        string takes = entry.parameterKind == CallParameterKind.Other ? entry.parameterType!.Name : entry.parameterKind.ToString();
        EngineLog.Warning($"'{entry.name}' of {target} takes {takes} but was sent {argument}; it is not called.", target);
    }

    internal static void WarnNoReceiver(SceneNode? target, string name)
    {
        // A null target is keyed as id 0, so sends of one name to no object share one warning.
        if (!s_unreceived.Add((target?.InstanceId ?? 0, name))) return;
        string who = target is null ? "no object" : $"'{target.name}'";
        EngineLog.Warning($"The message '{name}' sent to {who} has no receiver.", target);
    }
}
