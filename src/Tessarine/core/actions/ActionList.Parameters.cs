namespace Qv;

public partial class ActionList
{
    /// <summary>The first parameter with exactly that label; none while the list takes no parameters.</summary>
    public ActionParameter? GetParameter(string label) => OwnParameters() is { } own ? GetParameter(own, label) : null;

    /// <summary>The first parameter with that ID; none while the list takes no parameters.</summary>
    public ActionParameter? GetParameter(int ID) => OwnParameters() is { } own ? GetParameter(own, ID) : null;

    /// <summary>The first parameter of the list with exactly that label, in list order.</summary>
    public static ActionParameter? GetParameter(List<ActionParameter>? parameters, string label) =>
        parameters is null ? null : Lookup.First(parameters, label, static (p, k) => p.label == k);

    /// <summary>The first parameter of the list with that ID, in list order.</summary>
    public static ActionParameter? GetParameter(List<ActionParameter>? parameters, int ID) =>
        parameters is null ? null : Lookup.First(parameters, ID, static (p, k) => p.ID == k);

    /// <summary>The number of parameters the list takes.</summary>
    public int NumParameters => useParameters ? parameters.Count : 0;

    /// <summary>The parameter values as text: each parameter's save text, joined by <see cref="ParameterSeparator"/>; "" when the list takes none.</summary>
    public string GetParameterData()
    {
        if (!useParameters || parameters.Count == 0) return "";
        var pieces = new string[parameters.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = parameters[i]?.GetSaveData() ?? "";
        return string.Join(ParameterSeparator, pieces);
    }

    /// <summary>Restores the values by position: piece i goes to parameter i while both exist. Nothing for "" or a list that takes none.</summary>
    public void SetParameterData(string dataString)
    {
        if (!useParameters || string.IsNullOrEmpty(dataString)) return;
        var pieces = dataString.Split(ParameterSeparator);
        for (int i = 0; i < pieces.Length && i < parameters.Count; i++) parameters[i]?.LoadData(pieces[i]);
    }

    // The parameters the lookups search: an in-scene list's own; for a list taken from an asset that
    // takes parameters, the asset's run-time ones when synchronised, else the list's own.
    private List<ActionParameter>? OwnParameters()
    {
        if (!useParameters) return null;
        if (source == ActionListSource.InScene) return parameters;
        var asset = assetFile;
        if (!asset.Exists() || !asset.useParameters) return null;
        return syncParamValues ? asset.GetParameters() : parameters;
    }
}
