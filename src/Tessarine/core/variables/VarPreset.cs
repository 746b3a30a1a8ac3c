namespace Qv;

/// <summary>A named set of starting values for every variable of a scope; designer data, never changed in play.</summary>
public class VarPreset
{
    public string label = "";
    public int ID;
    public List<PresetValue> presetValues = new();

    public VarPreset() { }

    /// <summary>A designer's new preset: one value per variable, the ID from one pass over the IDs in use (from 0), labelled "New preset".</summary>
    public VarPreset(List<GVar> variables, int[] idArray)
    {
        foreach (var variable in variables)
            if (variable is not null) presetValues.Add(new PresetValue(variable));
        ID = Lookup.NewID(idArray);
        label = "New preset";
    }

    /// <summary>Editor upkeep: a value for every variable that has none, and none for a variable that is gone.</summary>
    public void UpdateCollection(List<GVar> variables)
    {
        foreach (var variable in variables)
            if (variable is not null) UpdateCollection(variable);
        presetValues.RemoveAll(value => value is null || !variables.Exists(v => v is not null && v.id == value.id));
    }

    /// <summary>Editor upkeep: a value for the variable when it has none.</summary>
    public void UpdateCollection(GVar variable)
    {
        if (GetPresetValue(variable.id) is null) presetValues.Add(new PresetValue(variable));
    }

    /// <summary>The variable's value, made from the variable when it has none yet.</summary>
    public PresetValue GetPresetValue(GVar variable)
    {
        if (GetPresetValue(variable.id) is { } existing) return existing;
        var added = new PresetValue(variable);
        presetValues.Add(added);
        return added;
    }

    /// <summary>The first value with that variable ID, or none.</summary>
    public PresetValue? GetPresetValue(int variableID) => Lookup.First(presetValues, variableID, static (v, k) => v.id == k);

    /// <summary>Every value of the preset whose ID is the variable's, in list order, so a repeated ID ends with the last one. True when any applied.</summary>
    internal bool ApplyTo(GVar variable)
    {
        bool assigned = false;
        foreach (var value in presetValues)
        {
            if (value is null || value.id != variable.id) continue;
            variable.AssignPreset(value);
            assigned = true;
        }
        return assigned;
    }
}
