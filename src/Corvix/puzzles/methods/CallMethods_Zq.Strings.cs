using Veyra;
using Entry = Vk_.EditorMethodsList_Zq.MethodsList;

namespace Vk_;

public sealed partial class CallMethods_Zq
{
    private const string SaveDataMethod = "ReturnSaveData";
    private const string LoadDataMethod = "saveSystemInitSceneNode";
    private const string ResetMethod = "F_ResetPuzzle";

    /// <summary>Every entry whose method returns a string and takes no argument, in order; the last answer wins, else the default.</summary>
    public string? Call_A_Method_Only_String(List<Entry>? list, string? defaultResult)
    {
        string? result = defaultResult;
        if (list is null) return result;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (TryMethod(entry, out var method)) Collect(entry, method, ref result);
        }
        return result;
    }

    /// <summary>As <see cref="Call_A_Method_Only_String"/>, always with each entry's kind's "ReturnSaveData".</summary>
    public string? Call_A_Method_Only_String_SaveData(List<Entry>? list, string? defaultResult)
    {
        string? result = defaultResult;
        if (list is null) return result;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (TryFixed(entry, SaveDataMethod, out var method)) Collect(entry, method, ref result);
        }
        return result;
    }

    /// <summary>Each entry's kind's "saveSystemInitSceneNode" with the text.</summary>
    public void Call_A_Method_ObjectLoadData(List<Entry>? list, string? s_Value)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (TryFixed(entry, LoadDataMethod, out var method)) RunWithText(entry, method, s_Value);
        }
    }

    /// <summary>Each entry's kind's "F_ResetPuzzle", without argument; the text is not used.</summary>
    public void Call_A_Method_F_ResetPuzzle(List<Entry>? list, string? s_Value)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (TryFixed(entry, ResetMethod, out var method) && method.parameterKind == CallParameterKind.None && TryTarget(entry, out var target))
                Invoke(entry, target, method, CallArgument.None);
        }
    }

    /// <summary>Each entry's own method, with the text as its one argument.</summary>
    public void Call_A_Method_WithSpecificStringArgument(List<Entry>? list, string? s_Value)
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (TryMethod(entry, out var method)) RunWithText(entry, method, s_Value);
        }
    }

    private static void Collect(Entry entry, CallEntry method, ref string? result)
    {
        if (method.returnKind != CallReturnKind.String || method.parameterKind != CallParameterKind.None) return;
        if (!TryTarget(entry, out var target)) return;
        var answer = Invoke(entry, target, method, CallArgument.None);
        if (answer.called) result = answer.stringValue;
    }

    /// <summary>Only a method whose parameter is a string gets the text; any other is not called, as an unsupported parameter is not.</summary>
    private void RunWithText(Entry entry, CallEntry method, string? text)
    {
        if (method.parameterKind == CallParameterKind.None || CheckValueType(method.parameterType) != 3) return;
        if (TryTarget(entry, out var target)) Invoke(entry, target, method, CallArgument.String(text));
    }
}
