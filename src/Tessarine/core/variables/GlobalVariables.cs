namespace Qv;

/// <summary>
/// The run-time global variables (<see cref="RuntimeVariables.globalVars"/>), reached from anywhere.
/// Synchronising means downloading a linked value before reading it and uploading it after writing;
/// the typed getters and setters synchronise unless told not to, the lookups only when asked.
/// </summary>
public static class GlobalVariables
{
    /// <summary>The run-time globals; none without the run-time variables component.</summary>
    public static List<GVar>? GetAllVars() => ZazoDizorid.runtimeVariables?.globalVars;

    public static void BackupAll() => ForEach(static v => v.BackupValue());

    public static void UploadAll() => ForEach(static v => v.Upload(VariableLocation.Global));

    public static void DownloadAll() => ForEach(static v => v.Download(VariableLocation.Global));

    /// <summary>The first global with that ID, or none.</summary>
    public static GVar? GetVariable(int id, bool synchronise = false) =>
        Synchronised(Lookup.First(GetAllVars() ?? s_none, id, static (v, k) => v.id == k), synchronise);

    /// <summary>The first global whose label is exactly the name, or none.</summary>
    public static GVar? GetVariable(string label, bool synchronise = false) =>
        Synchronised(Lookup.First(GetAllVars() ?? s_none, label, static (v, k) => v.label == k), synchronise);

    public static int GetIntegerValue(int id, bool synchronise = true) => Find(id, synchronise)?.IntegerValue ?? 0;

    public static bool GetBooleanValue(int id, bool synchronise = true) => Find(id, synchronise)?.BooleanValue ?? false;

    /// <summary>The value as text in a language (a String's translation where it has one).</summary>
    public static string GetStringValue(int id, bool synchronise = true, int languageNumber = 0) =>
        Find(id, synchronise)?.GetValue(languageNumber) ?? "";

    public static float GetFloatValue(int id, bool synchronise = true) => Find(id, synchronise)?.FloatValue ?? 0f;

    public static Vector3 GetVector3Value(int id, bool synchronise = true) => Find(id, synchronise)?.Vector3Value ?? Vector3.Zero;

    /// <summary>The chosen label of a pop-up, in a language.</summary>
    public static string GetPopupValue(int id, bool synchronise = true, int languageNumber = 0) =>
        Find(id, synchronise)?.GetValue(languageNumber) ?? "";

    public static void SetIntegerValue(int id, int value, bool synchronise = true) => Set(id, value, synchronise, static (v, x) => v.IntegerValue = x);

    public static void SetBooleanValue(int id, bool value, bool synchronise = true) => Set(id, value, synchronise, static (v, x) => v.BooleanValue = x);

    public static void SetStringValue(int id, string value, bool synchronise = true) => Set(id, value, synchronise, static (v, x) => v.SetStringValue(x));

    public static void SetFloatValue(int id, float value, bool synchronise = true) => Set(id, value, synchronise, static (v, x) => v.FloatValue = x);

    public static void SetVector3Value(int id, Vector3 value, bool synchronise = true) => Set(id, value, synchronise, static (v, x) => v.Vector3Value = x);

    /// <summary>Sets a pop-up's label index, as <see cref="SetIntegerValue"/> does.</summary>
    public static void SetPopupValue(int id, int value, bool synchronise = true) => SetIntegerValue(id, value, synchronise);

    private static readonly List<GVar> s_none = new();

    private static GVar? Synchronised(GVar? variable, bool synchronise)
    {
        if (variable is not null && synchronise) variable.Download(VariableLocation.Global);
        return variable;
    }

    // A typed getter's variable: missing is a warning, and the getter answers the type's default.
    private static GVar? Find(int id, bool synchronise)
    {
        var variable = GetVariable(id, synchronise);
        if (variable is null) QvDebug.LogWarning("Variable with ID=" + id + " not found!");
        return variable;
    }

    // A typed setter: an unknown ID does nothing and says nothing.
    private static void Set<T>(int id, T value, bool synchronise, Action<GVar, T> assign)
    {
        var variable = GetVariable(id);
        if (variable is null) return;
        assign(variable, value);
        if (synchronise) variable.Upload(VariableLocation.Global);
    }

    private static void ForEach(Action<GVar> act)
    {
        var globals = GetAllVars();
        if (globals is null) return;
        foreach (var variable in globals)
            if (variable is not null) act(variable);
    }
}
