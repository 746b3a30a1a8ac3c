namespace Qv;

public partial class Action
{
    // The AssignFile family resolves a scene reference from (parameters, parameter ID, constant ID,
    // field). A ComponentVariable parameter gives its Variables component's object; a SceneNode
    // parameter gives the object registered under its number, then the object it holds; with
    // neither, the object registered under the constant ID, else the field. ID 0 finds nothing.

    /// <summary>The scene object: never the field once a SceneNode parameter applies.</summary>
    public SceneNode? AssignFile(List<ActionParameter>? parameters, int parameterID, int constantID, SceneNode? field)
    {
        switch (GetParameterWithID(parameters, parameterID))
        {
            case { parameterType: ParameterType.ComponentVariable } p:
                return p.variables.Exists() ? p.variables.sceneNode : field;
            case { parameterType: ParameterType.SceneNode } p:
                return ObjectOf(p.intValue) ?? p.sceneNode.OrNone();
            default:
                return AssignFile(constantID, field);
        }
    }

    /// <summary>The transform: a SceneNode parameter whose number finds nothing gives the field when it is set, before the held object's transform.</summary>
    public Transform? AssignFile(List<ActionParameter>? parameters, int parameterID, int constantID, Transform? field)
    {
        switch (GetParameterWithID(parameters, parameterID))
        {
            case { parameterType: ParameterType.ComponentVariable } p:
                return p.variables.Exists() ? p.variables.transform : field;
            case { parameterType: ParameterType.SceneNode } p:
                return ObjectOf(p.intValue)?.transform ?? field.OrNone() ?? p.sceneNode.OrNone()?.transform;
            default:
                return AssignFile(constantID, field);
        }
    }

    /// <summary>A component of the kind; with <paramref name="doLog"/>, warns when the parameter's object lacks one.</summary>
    public T? AssignFile<T>(List<ActionParameter>? parameters, int parameterID, int constantID, T? field, bool doLog = true) where T : Component
    {
        switch (GetParameterWithID(parameters, parameterID))
        {
            case { parameterType: ParameterType.ComponentVariable } p:
                return p.variables.Exists() ? p.variables.GetComponent<T>().OrNone() : field;
            case { parameterType: ParameterType.SceneNode } p:
            {
                var held = p.sceneNode.OrNone();
                var byID = ObjectOf(p.intValue);
                if (doLog && byID is null && held is not null && p.intValue != -1) WarnMissing<T>(held);
                var found = byID?.GetComponent<T>().OrNone() ?? held?.GetComponent<T>().OrNone();
                if (doLog && found is null && held is not null && !held.GetComponent<T>().Exists()) WarnMissing<T>(held);
                return found;
            }
            default:
                return AssignFile(constantID, field);
        }
    }

    /// <summary>The object registered under the constant ID, else the field.</summary>
    public SceneNode? AssignFile(int constantID, SceneNode? field) => ObjectOf(constantID) ?? field;

    /// <summary>The transform of the object registered under the constant ID, else the field.</summary>
    public Transform? AssignFile(int constantID, Transform? field) => ObjectOf(constantID)?.transform ?? field;

    /// <summary>The component of the kind on an object registered under the constant ID, else the field.</summary>
    public T? AssignFile<T>(int constantID, T? field) where T : Component => ConstantID.GetComponent<T>(constantID) ?? field;

    private static SceneNode? ObjectOf(int constantID) => ConstantID.GetComponent(constantID)?.sceneNode;

    private void WarnMissing<T>(SceneNode held) => LogWarning("No " + typeof(T).FullName + " component attached to " + held + "!");
}
