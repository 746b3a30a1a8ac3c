namespace Qv;

/// <summary>What a list parameter holds, and so which value slot it uses. Saves store the number: never reorder.</summary>
public enum ParameterType
{
    SceneNode = 0,
    InventoryItem = 1,
    GlobalVariable = 2,
    LocalVariable = 3,
    String = 4,
    Float = 5,
    Integer = 6,
    Boolean = 7,
    VeyraObject = 8,
    Vector3 = 9,
    Document = 10,
    ComponentVariable = 11,
    PopUp = 12,
}
