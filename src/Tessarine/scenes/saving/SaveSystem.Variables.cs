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

    /// <summary>The template folder a SceneNode variable's blueprint is looked for in first.</summary>
    public const string BlueprintsFolder = "SaveableData/Blueprints";

    /// <summary>The blueprints an object made at run time is re-created from: those of <see cref="BlueprintsFolder"/>, else every template.</summary>
    internal static List<(string name, SceneNode template)> LoadBlueprints()
    {
        var blueprints = NamedResources.LoadTemplates(BlueprintsFolder);
        return blueprints.Count > 0 ? blueprints : NamedResources.LoadTemplates();
    }

    /// <summary>
    /// Applies a variables save text: to the given variables themselves, or (without
    /// <paramref name="updateExistingVars"/>) to copies of them, which are returned. Each entry sets every
    /// variable with its ID; options-linked variables take entries only from the options text
    /// (<paramref name="fromOptions"/>) and the others only from any other text. An entry that does not
    /// read leaves its variables as they are and the rest of the text still applies. Values go through
    /// the setters, so change events are raised.
    /// </summary>
    public static List<GVar>? UnloadVariablesData(string? data, bool updateExistingVars, List<GVar>? existingVars, bool fromOptions)
    {
        if (existingVars is null) return null;
        var vars = updateExistingVars ? existingVars : CopiesOf(existingVars);
        if (string.IsNullOrEmpty(data)) return vars;

        // Global texts name objects by their names, so the run-time globals look theirs up among the templates.
        bool isGlobalList = existingVars.Count > 0 && existingVars[0] is { } first && first.IsGlobalVariable();
        var lookup = new TemplateLookup();
        foreach (var entry in data.Split('|'))
        {
            var fields = entry.Split(':');
            if (fields.Length < 2) continue;
            int id = NumberText.ReadInt(fields[0]);
            foreach (var variable in vars)
            {
                if (variable is null || variable.id != id) continue;
                if ((variable.link == VarLink.OptionsData) != fromOptions) continue;
                ApplySavedValue(variable, fields, isGlobalList, lookup);
            }
        }
        if (lookup.Loaded) AssetLoader.UnloadAssets();
        return vars;
    }

    private static List<GVar> CopiesOf(List<GVar> vars)
    {
        var copies = new List<GVar>(vars.Count);
        foreach (var variable in vars)
        {
            if (variable is null) continue;
            var copy = new GVar(variable);
            copy.CreateRuntimeTranslations();
            copies.Add(copy);
        }
        return copies;
    }

    private static void ApplySavedValue(GVar variable, string[] fields, bool isGlobalList, TemplateLookup lookup)
    {
        string value = fields[1];
        switch (variable.type)
        {
            case VariableType.String:
                variable.SetStringValue(ZudUzud.PrepareStringForLoading(value), fields.Length >= 3 ? NumberText.ReadInt(fields[2]) : -1);
                break;
            case VariableType.Float:
                variable.FloatValue = NumberText.ReadFloat(value);
                break;
            case VariableType.Vector3:
                variable.Vector3Value = NumberText.ReadVector3(ZudUzud.PrepareStringForLoading(value));
                break;
            case VariableType.SceneNode:
                if ((isGlobalList || variable.SaveBlueprintReference) && value.Length > 0)
                {
                    if (!lookup.Assign(value, forSceneNode: true, template => variable.SceneNodeValue = template))
                        QvDebug.LogWarning("Could not find Resources blueprint with ID " + value + "- cannot restore SceneNode variable " + variable.label + " value.  Is it placed in a Resources folder?");
                }
                else if (NumberText.ReadInt(value) is int constantID and not 0)
                {
                    var found = ConstantID.GetComponent(constantID);
                    if (found.Exists()) variable.SceneNodeValue = found.sceneNode;
                    else QvDebug.LogWarning("Could not find SceneNode with ID " + value + " - cannot restore SceneNode variable " + variable.label + " value");
                }
                break;
            case VariableType.VeyraObject:
                // An empty value means no asset was set; there is nothing to look for.
                if (value.Length > 0 && !lookup.Assign(value, forSceneNode: false, template => variable.VeyraObjectValue = template))
                    QvDebug.LogWarning("Could not find Resources object with ID " + value + "- cannot restore Veyra Object variable " + variable.label + " value.  Is it placed in a Resources folder?");
                break;
            default:
                variable.IntegerValue = NumberText.ReadInt(value);
                break;
        }
    }

    /// <summary>The templates one read of a variables text finds objects among: loaded at most once, by the first entry that needs them.</summary>
    private sealed class TemplateLookup
    {
        private List<(string name, SceneNode template)>? _templates;

        public bool Loaded => _templates is not null;

        /// <summary>Hands every template of that name to <paramref name="assign"/> in turn (the last wins); false when none has it.</summary>
        public bool Assign(string name, bool forSceneNode, System.Action<SceneNode> assign)
        {
            _templates ??= Load(forSceneNode);
            bool found = false;
            foreach (var (_, template) in _templates)
            {
                if (!template.Exists() || template.name != name) continue;
                assign(template);
                found = true;
            }
            return found;
        }

        // Scene objects look in the blueprints folder first, then everywhere; other objects everywhere.
        private static List<(string name, SceneNode template)> Load(bool forSceneNode) =>
            forSceneNode ? LoadBlueprints() : NamedResources.LoadTemplates();
    }

    /// <summary>
    /// Applies a variables save text to the run-time globals in place (the options text to the
    /// options-linked ones, any other text to the rest), after clearing the speech log, then uploads every
    /// global to its link. No text changes nothing.
    /// </summary>
    public virtual void AssignVariables(string? text, bool fromOptions = false)
    {
        if (text is null) return;
        var runtimeVariables = ZazoDizorid.runtimeVariables;
        runtimeVariables?.ClearSpeechLog();
        UnloadVariablesData(text, true, runtimeVariables?.globalVars, fromOptions);
        GlobalVariables.UploadAll();
    }
}
