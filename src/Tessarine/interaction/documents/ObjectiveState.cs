namespace Qv;

/// <summary>One designer-defined state of an objective.</summary>
public class ObjectiveState
{
    /// <summary>Unique within its objective.</summary>
    public int ID;
    public string label = "";
    /// <summary>Translation line of the label; -1 for none.</summary>
    public int labelLineID = -1;
    public string description = "";
    /// <summary>Translation line of the description; -1 for none.</summary>
    public int descriptionLineID = -1;
    public ObjectiveStateType stateType = ObjectiveStateType.Active;

    /// <summary>The label in that language.</summary>
    public string GetLabel(int language) => RuntimeLanguages.Translate(label, labelLineID, language, Qv_TextType.Objective);

    /// <summary>The description in that language.</summary>
    public string GetDescription(int language) => RuntimeLanguages.Translate(description, descriptionLineID, language, Qv_TextType.Objective);
}
