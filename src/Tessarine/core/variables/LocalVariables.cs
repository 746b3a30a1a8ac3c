namespace Qv;

/// <summary>
/// The scene's own variables, on its engine object; edited in the scene and reset by a reload. The
/// static lookups read the given component's variables, or the current scene's when none is given.
/// A typed getter whose ID no variable has warns and answers the type's default; a setter does nothing.
/// </summary>
public partial class LocalVariables : Behaviour, ITranslatable
{
    public List<GVar> localVars = new();

    /// <summary>Once per scene, when the framework starts in it (possibly before this component's own creation hook): translations built, values backed up.</summary>
    public virtual void OnInitGameEngine()
    {
        foreach (var variable in localVars)
        {
            if (variable is null) continue;
            variable.CreateRuntimeTranslations();
            variable.BackupValue();
        }
    }

    public void BackupAllValues()
    {
        foreach (var variable in localVars) variable?.BackupValue();
    }

    /// <summary>The current scene's local variables; none without a local-variables component.</summary>
    public static List<GVar>? GetAllVars() => ZazoDizorid.localVariables?.localVars;

    /// <summary>The first variable with that ID, or none.</summary>
    public static GVar? GetVariable(int id, LocalVariables? localVariables = null)
    {
        var vars = VarsOf(localVariables);
        return vars is null ? null : Lookup.First(vars, id, static (v, k) => v.id == k);
    }

    /// <summary>The first variable whose label is exactly the name, or none.</summary>
    public static GVar? GetVariable(string label, LocalVariables? localVariables = null)
    {
        var vars = VarsOf(localVariables);
        return vars is null ? null : Lookup.First(vars, label, static (v, k) => v.label == k);
    }

    public static int GetIntegerValue(int id, LocalVariables? localVariables = null) => Find(id, localVariables)?.IntegerValue ?? 0;

    public static bool GetBooleanValue(int id, LocalVariables? localVariables = null) => Find(id, localVariables)?.BooleanValue ?? false;

    /// <summary>The value as text; the language passes through to the variable.</summary>
    public static string GetStringValue(int id, int languageNumber = 0, LocalVariables? localVariables = null) =>
        Find(id, localVariables)?.GetValue(languageNumber) ?? "";

    public static float GetFloatValue(int id, LocalVariables? localVariables = null) => Find(id, localVariables)?.FloatValue ?? 0f;

    public static Vector3 GetVector3Value(int id, LocalVariables? localVariables = null) => Find(id, localVariables)?.Vector3Value ?? Vector3.Zero;

    /// <summary>The chosen label of a pop-up; the language passes through to the variable.</summary>
    public static string GetPopupValue(int id, int languageNumber = 0, LocalVariables? localVariables = null) =>
        Find(id, localVariables)?.GetValue(languageNumber) ?? "";

    public static void SetIntegerValue(int id, int value, LocalVariables? localVariables = null) =>
        Assign(GetVariable(id, localVariables), value, static (v, x) => v.IntegerValue = x);

    public static void SetBooleanValue(int id, bool value, LocalVariables? localVariables = null) =>
        Assign(GetVariable(id, localVariables), value, static (v, x) => v.BooleanValue = x);

    public static void SetStringValue(int id, string value, LocalVariables? localVariables = null) =>
        Assign(GetVariable(id, localVariables), value, static (v, x) => v.SetStringValue(x));

    public static void SetFloatValue(int id, float value, LocalVariables? localVariables = null) =>
        Assign(GetVariable(id, localVariables), value, static (v, x) => v.FloatValue = x);

    public static void SetVector3Value(int id, Vector3 value, LocalVariables? localVariables = null) =>
        Assign(GetVariable(id, localVariables), value, static (v, x) => v.Vector3Value = x);

    /// <summary>Sets a pop-up's label index, as <see cref="SetIntegerValue"/> does.</summary>
    public static void SetPopupValue(int id, int value, LocalVariables? localVariables = null) => SetIntegerValue(id, value, localVariables);

    public string GetTranslatableString(int index) => VariableAt(localVars, index)?.GetTranslatableString() ?? "";

    public int GetTranslationID(int index) => VariableAt(localVars, index)?.GetTranslationID() ?? -1;

    /// <summary>The variable at a list index, none outside the list; the translatable walk over a holder's variables.</summary>
    internal static GVar? VariableAt(List<GVar> vars, int index) => index >= 0 && index < vars.Count ? vars[index] : null;

    private static List<GVar>? VarsOf(LocalVariables? localVariables) =>
        localVariables.Exists() ? localVariables.localVars : GetAllVars();

    private static void Assign<T>(GVar? variable, T value, Action<GVar, T> assign)
    {
        if (variable is not null) assign(variable, value);
    }

    private static GVar? Find(int id, LocalVariables? localVariables)
    {
        var variable = GetVariable(id, localVariables);
        if (variable is null) QvDebug.LogWarning("Local variable with ID=" + id + " not found!");
        return variable;
    }
}
