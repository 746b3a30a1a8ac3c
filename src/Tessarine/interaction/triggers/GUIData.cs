namespace Qv;

/// <summary>
/// One configuration of parameter values a component (or "Run") assigns to a list before running it:
/// stored value i belongs to the target parameter named by entry i of <see cref="parameterIDs"/>.
/// </summary>
public class GUIData
{
    public List<ActionParameter> fromParameters = new();
    public List<int> parameterIDs = new();

    public GUIData() { }

    public GUIData(List<ActionParameter> fromParameters, List<int> parameterIDs)
    {
        this.fromParameters = fromParameters;
        this.parameterIDs = parameterIDs;
    }

    /// <summary>A deep copy: new parameter records with the same definitions and values.</summary>
    public GUIData(GUIData data)
    {
        foreach (var parameter in data.fromParameters) fromParameters.Add(new ActionParameter(parameter, true));
        parameterIDs.AddRange(data.parameterIDs);
    }
}
