namespace Qv;

public partial class ActionParameter
{
    /// <summary>What a "{PARAM_SEP}" inside a saved text becomes, so it cannot split the parameter-data text.</summary>
    internal const string SeparatorEscape = "*PARAMSEP*";

    /// <summary>The value as display text (parameter tokens, <see cref="Action.AssignString"/>).</summary>
    public string GetValueAsString() => parameterType switch
    {
        ParameterType.SceneNode => ConstantIDText(),
        ParameterType.String => stringValue,
        ParameterType.Float => NumberText.Of(floatValue),
        ParameterType.VeyraObject => objectValue.Exists() ? objectValue.name : "",
        ParameterType.Vector3 => NumberText.Of(vector3Value),
        ParameterType.PopUp => PopUpText(),
        _ => NumberText.Of(intValue),
    };

    /// <summary>The value as a readable name in the active options' language; the value text when nothing better is found.</summary>
    public string GetLabel()
    {
        int language = Options.GetLanguage();
        switch (parameterType)
        {
            case ParameterType.GlobalVariable or ParameterType.LocalVariable or ParameterType.ComponentVariable:
                if (GetVariable() is { } variable) return variable.label;
                break;
            case ParameterType.InventoryItem:
                if (ZazoDizorid.inventoryManager?.GetItem(intValue) is { } item) return item.GetLabel(language);
                break;
            case ParameterType.Document:
                if (ZazoDizorid.inventoryManager?.GetDocument(intValue) is { } document)
                    return RuntimeLanguages.Translate(document.title, document.titleLineID, language, Qv_TextType.Document);
                break;
            case ParameterType.SceneNode:
                var node = sceneNode.OrNone();
                if (node is null) return "";
                var hotspot = node.GetComponent<Hotspot>();
                if (hotspot.Exists()) return hotspot.GetName(language);
                var character = node.GetComponent<Char>();
                if (character.Exists()) return character.GetName(language);
                return node.name;
        }
        return GetValueAsString();
    }

    /// <summary>This parameter's piece of the parameter-data text.</summary>
    public string GetSaveData() => parameterType switch
    {
        ParameterType.SceneNode => ConstantIDText(),
        ParameterType.String => EscapeForSaving(stringValue),
        ParameterType.Float => NumberText.Of(floatValue),
        ParameterType.VeyraObject => objectValue.Exists() ? EscapeForSaving(objectValue.name) : "",
        ParameterType.Vector3 => EscapeForSaving(NumberText.Of(vector3Value)),
        _ => NumberText.Of(intValue),
    };

    /// <summary>Reads this parameter's piece of the parameter-data text back, by the parameter's type.</summary>
    public void LoadData(string dataString)
    {
        dataString ??= "";
        switch (parameterType)
        {
            case ParameterType.SceneNode:
                sceneNode = null;
                if (NumberText.TryReadInt(dataString, out int constantIDValue))
                    sceneNode = ConstantID.GetComponent(constantIDValue)?.sceneNode;
                break;
            case ParameterType.String:
                stringValue = UnescapeForLoading(dataString);
                break;
            case ParameterType.Float:
                floatValue = NumberText.ReadFloat(dataString);
                break;
            case ParameterType.VeyraObject:
                if (dataString.Length == 0) objectValue = null;
                else if (FindResource(UnescapeForLoading(dataString)) is { } found) objectValue = found;
                break;
            case ParameterType.Vector3:
                if (dataString.Length == 0) break;
                vector3Value = NumberText.ReadVector3(UnescapeForLoading(dataString));
                break;
            default:
                intValue = NumberText.ReadInt(dataString);
                break;
        }
    }

    /// <summary>Free text as it sits in the parameter-data text: save-text escapes, and the separator escaped too.</summary>
    internal static string EscapeForSaving(string text) =>
        ZudUzud.PrepareStringForSaving(text).Replace(ActionList.ParameterSeparator, SeparatorEscape, StringComparison.Ordinal);

    internal static string UnescapeForLoading(string text) =>
        ZudUzud.PrepareStringForLoading(text.Replace(SeparatorEscape, ActionList.ParameterSeparator, StringComparison.Ordinal));

    // The object's constant ID; "" without an object, and "" with a warning when it has no ConstantID.
    private string ConstantIDText()
    {
        var node = sceneNode.OrNone();
        if (node is null) return "";
        var id = node.GetComponent<ConstantID>();
        if (id.Exists()) return NumberText.Of(id.constantID);
        QvDebug.LogWarning("Could not save parameter data for '" + node.name + "' as it has no Constant ID number.", node);
        return "";
    }

    private string PopUpText()
    {
        var labels = ZazoDizorid.variablesManager?.GetPopUpLabelData(popUpID);
        if (labels is not null) return labels.GetValue(intValue);
        QvDebug.LogWarning("Could not get parameter text for PopUp parameter " + label + " as no PopUp preset with ID = " + popUpID + " was found");
        return NumberText.Of(intValue);
    }

    // Names are compared against the loaded resource index only; the text never becomes a path.
    private static VeyraObject? FindResource(string assetName)
    {
        foreach (var name in NamedResources.Names("", typeof(VeyraObject)))
        {
            int cut = name.LastIndexOf('/');
            if (!name.AsSpan(cut + 1).SequenceEqual(assetName.AsSpan())) continue;
            if (NamedResources.Load(name, typeof(VeyraObject)) is { } found && found.name == assetName) return found;
        }
        return null;
    }
}
