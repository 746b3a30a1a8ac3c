namespace Qv;

/// <summary>The variables asset: global variable definitions, presets, pop-up label sets and timers.</summary>
public class VariablesManager : Asset
{
    /// <summary>The global variable definitions.</summary>
    public List<GVar> vars = new();
    public List<VarPreset> varPresets = new();
    public bool updateRuntime = true;
    public List<PopUpLabelData> popUpLabelData = new();
    public List<Timer> timers = new();

    public GVar? GetVariable(int id) => Lookup.First(vars, id, static (x, k) => x.id == k);

    /// <summary>The first variable whose label is exactly the name.</summary>
    public GVar? GetVariable(string name) => Lookup.First(vars, name, static (x, k) => x.label == k);

    public Timer? GetTimer(int id) => Lookup.First(timers, id, static (x, k) => x.id == k);

    /// <summary>None for an ID of 0 or less; otherwise the set with that ID.</summary>
    public PopUpLabelData? GetPopUpLabelData(int ID) => ID <= 0 ? null : Lookup.First(popUpLabelData, ID, static (x, k) => x.id == k);
}
