namespace Qv;

/// <summary>The record of a <see cref="RememberShapeable"/>: per blend-shape group in order, the active key's ID and its value, "|"-joined.</summary>
[Serializable]
public class ShapeableData : RememberData
{
    public string _activeKeyIDs = "";
    public string _values = "";
}
