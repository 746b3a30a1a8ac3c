namespace Qv;

public partial class LocalVariables
{
    /// <summary>The scene's presets of starting values for its locals.</summary>
    public List<VarPreset> varPresets = new();

    /// <summary>Every local takes every value of the preset with its ID, in list order.</summary>
    public void AssignFromPreset(VarPreset varPreset)
    {
        foreach (var variable in localVars)
            if (variable is not null) varPreset.ApplyTo(variable);
    }

    /// <summary>Applies the first local preset with that ID; nothing when there is none.</summary>
    public void AssignFromPreset(int varPresetID)
    {
        if (GetPreset(varPresetID) is { } preset) AssignFromPreset(preset);
    }

    /// <summary>The first local preset with that ID, or none.</summary>
    public VarPreset? GetPreset(int varPresetID) => Lookup.First(varPresets, varPresetID, static (p, k) => p.ID == k);
}
