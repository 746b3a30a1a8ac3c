namespace Qv;

/// <summary>One configuration of parameter values a component assigns to a list before running it: each value goes to the list's parameter with the same ID.</summary>
public class GUIData
{
    public List<ActionParameter> fromParameters = new();

    public GUIData() { }

    public GUIData(List<ActionParameter> fromParameters) => this.fromParameters = fromParameters;
}
