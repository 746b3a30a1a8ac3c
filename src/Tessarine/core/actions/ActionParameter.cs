namespace Qv;

/// <summary>
/// One named, typed slot of a list's parameters, which its actions read instead of fixed settings.
/// The definition part (<see cref="label"/>, <see cref="description"/>, <see cref="ID"/>,
/// <see cref="parameterType"/>) and the value part (every other field) are copied and reset apart.
/// </summary>
public partial class ActionParameter
{
    public string label = "";
    public string description = "";
    public int ID;
    public ParameterType parameterType = ParameterType.SceneNode;

    /// <summary>The value of the integer-based types (<see cref="IsIntegerBased"/>).</summary>
    public int intValue = -1;
    /// <summary>A constant ID kept with the value; at run time it is only copied and reset.</summary>
    public int constantID;
    /// <summary>The pop-up label set of a <see cref="ParameterType.PopUp"/> parameter.</summary>
    public int popUpID;
    public float floatValue;
    public string stringValue = "";
    public SceneNode? sceneNode;
    /// <summary>An engine asset (sound clip, material, animation and the like).</summary>
    public VeyraObject? objectValue;
    public Vector3 vector3Value;
    /// <summary>Whether a scene-object value set by number names a scene instance.</summary>
    public SceneNodeParameterReferences sceneNodeParameterReferences = SceneNodeParameterReferences.ReferenceBlueprint;
    /// <summary>The component of a <see cref="ParameterType.ComponentVariable"/> parameter.</summary>
    public Variables? variables;

    [Flags]
    private enum Slots { None = 0, Int = 1, Float = 2, String = 4, Object = 8, Asset = 16, Vector = 32, Component = 64 }

    public ActionParameter() { }

    /// <summary>A new parameter whose ID comes from one pass over the IDs in use (<see cref="Lookup.NewID"/>).</summary>
    public ActionParameter(int[] idArray) : this(Lookup.NewID(idArray)) { }

    public ActionParameter(int id)
    {
        ID = id;
        label = DefaultLabel(id);
    }

    /// <summary>A copy of the definition part; of the value part too with <paramref name="alsoCopyValues"/>, else its defaults.</summary>
    public ActionParameter(ActionParameter parameter, bool alsoCopyValues = false)
    {
        label = parameter.label;
        description = parameter.description;
        ID = parameter.ID;
        parameterType = parameter.parameterType;
        if (alsoCopyValues) CopyValues(parameter);
    }

    /// <summary>The value part of another parameter; the definition stays.</summary>
    public void CopyValues(ActionParameter otherParameter)
    {
        intValue = otherParameter.intValue;
        floatValue = otherParameter.floatValue;
        stringValue = otherParameter.stringValue;
        sceneNode = otherParameter.sceneNode;
        objectValue = otherParameter.objectValue;
        vector3Value = otherParameter.vector3Value;
        sceneNodeParameterReferences = otherParameter.sceneNodeParameterReferences;
        variables = otherParameter.variables;
        constantID = otherParameter.constantID;
        popUpID = otherParameter.popUpID;
    }

    /// <summary>The value part back to its defaults.</summary>
    public void Reset()
    {
        Clear(Slots.None);
        sceneNodeParameterReferences = SceneNodeParameterReferences.ReferenceBlueprint;
        constantID = 0;
        popUpID = 0;
    }

    /// <summary>Whether the value lives in <see cref="intValue"/>.</summary>
    public bool IsIntegerBased() => parameterType is not (ParameterType.String or ParameterType.Float or ParameterType.VeyraObject or ParameterType.Vector3);

    // Each SetValue stores one value and clears the other value slots; the type, the constant ID,
    // the pop-up set and the reference kind stay as they are.

    /// <summary>Stores the number; a scene-instance object parameter also takes the object registered under it, when there is one.</summary>
    public void SetValue(int value)
    {
        Clear(Slots.Int);
        intValue = value;
        if (parameterType == ParameterType.SceneNode && sceneNodeParameterReferences == SceneNodeParameterReferences.ReferenceSceneInstance
            && ConstantID.GetComponent(value) is { } found)
            sceneNode = found.sceneNode;
    }

    public void SetValue(float value)
    {
        Clear(Slots.Float);
        floatValue = value;
    }

    /// <summary>Stores the text with its tokens replaced.</summary>
    public void SetValue(string value)
    {
        Clear(Slots.String);
        stringValue = ZudUzud.ConvertTokens(value ?? "");
    }

    public void SetValue(Vector3 value)
    {
        Clear(Slots.Vector);
        vector3Value = value;
    }

    public void SetValue(SceneNode? value)
    {
        Clear(Slots.Object);
        sceneNode = value;
    }

    public void SetValue(VeyraObject? value)
    {
        Clear(Slots.Asset);
        objectValue = value;
    }

    public void SetValue(SceneNode? value, int constantID)
    {
        Clear(Slots.Int | Slots.Object);
        sceneNode = value;
        intValue = constantID;
    }

    public void SetValue(Variables? variables, int variableID)
    {
        Clear(Slots.Int | Slots.Component);
        this.variables = variables;
        intValue = variableID;
    }

    /// <summary>The variable a variable parameter names, or none.</summary>
    public GVar? GetVariable() => parameterType switch
    {
        ParameterType.GlobalVariable => GlobalVariables.GetVariable(intValue, true),
        ParameterType.LocalVariable => LocalVariables.GetVariable(intValue),
        ParameterType.ComponentVariable => variables.Exists() ? variables.GetVariable(intValue) : null,
        _ => null,
    };

    private static string DefaultLabel(int id) => "Parameter " + NumberText.Of(id + 1);

    private void Clear(Slots keep)
    {
        if ((keep & Slots.Int) == 0) intValue = -1;
        if ((keep & Slots.Float) == 0) floatValue = 0f;
        if ((keep & Slots.String) == 0) stringValue = "";
        if ((keep & Slots.Object) == 0) sceneNode = null;
        if ((keep & Slots.Asset) == 0) objectValue = null;
        if ((keep & Slots.Vector) == 0) vector3Value = Vector3.Zero;
        if ((keep & Slots.Component) == 0) variables = null;
    }
}
