namespace Qv;

public partial class GVar
{
    /// <summary>Takes a preset's value of this variable's type through the value setter, so change events and pop-up clamping apply.</summary>
    public void AssignPreset(PresetValue presetValue)
    {
        switch (type)
        {
            case VariableType.String: TextValue = presetValue.textVal; break;
            case VariableType.Float: FloatValue = presetValue.floatVal; break;
            case VariableType.Vector3: Vector3Value = presetValue.vector3Val; break;
            case VariableType.SceneNode: SceneNodeValue = presetValue.sceneNodeVal; break;
            case VariableType.VeyraObject: VeyraObjectValue = presetValue.objectVal; break;
            default: IntegerValue = presetValue.val; break;
        }
    }
}
