namespace Qv;

/// <summary>The record of a <see cref="RememberMaterial"/>: the saved names of the renderer's materials in slot order, "|"-joined.</summary>
[Serializable]
public class MaterialData : RememberData
{
    public string _materialIDs = "";
}
