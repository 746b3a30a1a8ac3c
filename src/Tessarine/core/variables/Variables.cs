namespace Qv;

/// <summary>Variables of their own on one scene object (component variables).</summary>
public class Variables : Behaviour, ITranslatable
{
    public List<GVar> vars = new();

    /// <summary>
    /// Once, at the first start: with the run-time languages component, translations built and values
    /// backed up; then each variable downloads (when it updates on start) or uploads, unless a saver on
    /// this object has already loaded saved values into it.
    /// </summary>
    protected override void OnStart()
    {
        if (ZazoDizorid.runtimeLanguages.Exists())
            foreach (var variable in vars)
            {
                if (variable is null) continue;
                variable.CreateRuntimeTranslations();
                variable.BackupValue();
            }

        var saver = GetComponent<RememberVariables>();
        if (saver.Exists() && saver.LoadedData) return;
        foreach (var variable in vars)
        {
            if (variable is null) continue;
            if (variable.updateLinkOnStart) variable.Download(VariableLocation.Component, this);
            else variable.Upload(VariableLocation.Component, this);
        }
    }

    /// <summary>The first variable with that ID, downloaded first; none when absent.</summary>
    public GVar? GetVariable(int id) => Downloaded(Lookup.First(vars, id, static (v, k) => v.id == k));

    /// <summary>The first variable with that ID when it is of that type, downloaded first; none otherwise.</summary>
    public GVar? GetVariable(int id, VariableType type) => Downloaded(OfType(Lookup.First(vars, id, static (v, k) => v.id == k), type));

    /// <summary>The first variable whose label is exactly the name, downloaded first; none when absent.</summary>
    public GVar? GetVariable(string label) => Downloaded(Lookup.First(vars, label, static (v, k) => v.label == k));

    /// <summary>The first variable with that label when it is of that type, downloaded first; none otherwise.</summary>
    public GVar? GetVariable(string label, VariableType type) => Downloaded(OfType(Lookup.First(vars, label, static (v, k) => v.label == k), type));

    public string GetTranslatableString(int index) => LocalVariables.VariableAt(vars, index)?.GetTranslatableString() ?? "";

    public int GetTranslationID(int index) => LocalVariables.VariableAt(vars, index)?.GetTranslationID() ?? -1;

    private static GVar? OfType(GVar? variable, VariableType type) => variable?.type == type ? variable : null;

    private GVar? Downloaded(GVar? variable)
    {
        variable?.Download(VariableLocation.Component, this);
        return variable;
    }
}
