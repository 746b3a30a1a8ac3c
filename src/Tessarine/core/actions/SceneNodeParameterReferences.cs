namespace Qv;

/// <summary>How a scene-object value is saved in local and component scope. Saves store the number: never reorder.</summary>
public enum SceneNodeParameterReferences
{
    ReferenceBlueprint = 0,
    ReferenceSceneInstance = 1,
}
