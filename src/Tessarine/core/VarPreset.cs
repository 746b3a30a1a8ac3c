namespace Qv;

/// <summary>A named set of starting values for every variable of a scope.</summary>
public class VarPreset
{
    public string label = "";
    public int ID;
    public List<PresetValue> presetValues = new();
}
