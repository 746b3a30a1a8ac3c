namespace Qv;

/// <summary>One variable's starting value inside a <see cref="VarPreset"/>.</summary>
public class PresetValue
{
    /// <summary>The variable's ID.</summary>
    public int id;
    public int val;
    public float floatVal;
    public string textVal = "";
    public Vector3 vector3Val;
    public SceneNode? sceneNodeVal;
    public VeyraObject? objectVal;

    public PresetValue() { }

    /// <summary>The variable's ID and its current values.</summary>
    public PresetValue(GVar variable)
    {
        id = variable.id;
        val = variable.val;
        floatVal = variable.floatVal;
        textVal = variable.textVal ?? "";
        vector3Val = variable.vector3Val;
        sceneNodeVal = variable.sceneNodeVal;
        objectVal = variable.objectVal;
    }
}
