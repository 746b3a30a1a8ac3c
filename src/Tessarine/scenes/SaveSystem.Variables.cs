using System.Text;

namespace Qv;

public partial class SaveSystem
{
    /// <summary>
    /// The variables save text: ID ":" value for each included variable in list order, joined by "|".
    /// Local and component lists include every variable; of the globals, only the options-linked ones
    /// go into the options text and only the others into the main save.
    /// </summary>
    public static string CreateVariablesData(List<GVar> vars, bool isOptionsData, VariableLocation location)
    {
        var text = new StringBuilder();
        foreach (var variable in vars)
        {
            if (variable is null) continue;
            if (location == VariableLocation.Global && (variable.link == VarLink.OptionsData) != isOptionsData) continue;
            if (text.Length > 0) text.Append('|');
            text.Append(NumberText.Of(variable.id)).Append(':').Append(variable.GetSaveValue(location));
        }
        return text.ToString();
    }

    /// <summary>Applies a variables save text to the run-time globals; reached once options profiles are loaded.</summary>
    public virtual void AssignVariables(string? text, bool fromOptions = false) { }
}
