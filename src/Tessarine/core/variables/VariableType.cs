namespace Qv;

/// <summary>The kind of value a variable holds (6: a scene object, 7: an asset). Saves store the number: never reorder.</summary>
public enum VariableType
{
    Boolean = 0,
    Integer = 1,
    String = 2,
    Float = 3,
    PopUp = 4,
    Vector3 = 5,
    SceneNode = 6,
    VeyraObject = 7,
}
