namespace Qv;

/// <summary>One player profile's preferences.</summary>
public class OptionsData
{
    /// <summary>The options-linked globals, as the variables save text.</summary>
    public string linkedVariables = "";
}
