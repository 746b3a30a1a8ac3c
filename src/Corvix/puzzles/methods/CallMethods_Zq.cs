using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

/// <summary>
/// Runs method lists: each entry calls its kind's opt-in method on its object's first component of
/// that kind, with at most one argument. Keeps no state between calls; a list is left as it is. An
/// entry without an object, or one that resolves to nothing, is an empty entry (skipped; it passes a test).
/// </summary>
public sealed partial class CallMethods_Zq
{
    /// <summary>Runs every entry with its argument; results are dropped.</summary>
    public void Call_A_Method(List<Entry>? list)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) RunWithArgument(list[i]);
    }

    /// <summary>Runs the entry at that index only; an index outside the list runs nothing.</summary>
    public void Call_A_Specific_Method(List<Entry>? list, int value)
    {
        if (list is not null && (uint)value < (uint)list.Count) RunWithArgument(list[value]);
    }

    /// <summary>
    /// The gate: the boolean entries in order until one answers false (the later ones are not called);
    /// entries of another return kind are skipped. Empty, it answers true.
    /// </summary>
    public bool Call_A_Method_Only_Boolean(List<Entry>? list)
    {
        if (list is null) return true;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (!TryMethod(entry, out var method) || !IsTest(method)) continue;
            if (!TryTarget(entry, out var target)) continue;
            if (!Test(entry, target, method)) return false;
        }
        return true;
    }

    /// <summary>
    /// Tests the entry at that index: its answer, or true for an empty entry (and an index outside the
    /// list); an entry that is not a test logs so and passes.
    /// </summary>
    public bool Call_One_Bool_Method(List<Entry>? list, int value)
    {
        if (list is null || (uint)value >= (uint)list.Count) return true;
        var entry = list[value];
        if (!TryMethod(entry, out var method)) return true;
        if (!IsTest(method))
        {
            EngineLog.Message(entry.methodInfoName + " is not a boolean Method", entry.obj);
            return true;
        }
        return !TryTarget(entry, out var target) || Test(entry, target, method);
    }

    /// <summary>The argument kind of a first parameter: 1 int, 2 scene object, 3 string, 4 float, 5 audio clip, 0 anything else.</summary>
    public int CheckValueType(Type? parameterType)
    {
        if (parameterType == typeof(int)) return 1;
        if (parameterType == typeof(SceneNode)) return 2;
        if (parameterType == typeof(string)) return 3;
        if (parameterType == typeof(float)) return 4;
        if (parameterType == typeof(AudioClip)) return 5;
        return 0;
    }

    private void RunWithArgument(Entry? entry)
    {
        if (!TryMethod(entry, out var method) || !TryArgument(entry, method, out var argument)) return;
        if (TryTarget(entry, out var target)) Invoke(entry, target, method, argument);
    }

    /// <summary>No argument for a method without a parameter, else the field of its kind; false when the kind is none of the five.</summary>
    private bool TryArgument(Entry entry, CallEntry method, out CallArgument argument)
    {
        argument = CallArgument.None;
        if (method.parameterKind == CallParameterKind.None) return true;
        switch (CheckValueType(method.parameterType))
        {
            case 1: argument = CallArgument.Int(entry.intValue); return true;
            case 2: argument = CallArgument.SceneObject(entry.objValue); return true;
            case 3: argument = CallArgument.String(entry.stringValue); return true;
            case 4: argument = CallArgument.Float(entry.floatValue); return true;
            case 5: argument = CallArgument.Asset(entry.audioValue); return true;
            default: return false;
        }
    }

    /// <summary>Boolean tests take no argument: a boolean method with a parameter is not one.</summary>
    private static bool IsTest(CallEntry method) =>
        method.returnKind == CallReturnKind.Bool && method.parameterKind == CallParameterKind.None;

    /// <summary>A test's answer; one that throws answers false, so a broken condition never lets anything through.</summary>
    private static bool Test(Entry entry, Component target, CallEntry method)
    {
        var result = Invoke(entry, target, method, CallArgument.None);
        return result.called && result.boolValue;
    }
}
