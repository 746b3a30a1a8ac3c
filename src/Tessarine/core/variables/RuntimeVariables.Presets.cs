namespace Qv;

public partial class RuntimeVariables
{
    /// <summary>
    /// Every global takes every value of the preset with its ID, in list order, and then uploads to its
    /// link; with <paramref name="ignoreOptionLinked"/>, globals linked to the options are left alone.
    /// </summary>
    public void AssignFromPreset(VarPreset varPreset, bool ignoreOptionLinked = false)
    {
        foreach (var global in globalVars)
        {
            if (global is null || (ignoreOptionLinked && global.link == VarLink.OptionsData)) continue;
            if (varPreset.ApplyTo(global)) global.Upload(VariableLocation.Global);
        }
    }

    /// <summary>Applies the variables asset's first preset with that ID; nothing without the asset or the preset.</summary>
    public void AssignFromPreset(int varPresetID, bool ignoreOptionLinked = false)
    {
        if (GetPreset(varPresetID) is { } preset) AssignFromPreset(preset, ignoreOptionLinked);
    }

    /// <summary>The variables asset's first preset with that ID, or none.</summary>
    public VarPreset? GetPreset(int varPresetID)
    {
        var presets = ZazoDizorid.variablesManager.OrNone()?.varPresets;
        return presets is null ? null : Lookup.First(presets, varPresetID, static (p, k) => p.ID == k);
    }
}
