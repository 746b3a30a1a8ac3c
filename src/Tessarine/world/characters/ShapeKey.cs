namespace Qv;

/// <summary>One key of a blend-shape group: its ID within the group and the value it travels to.</summary>
[Serializable]
public class ShapeKey
{
    /// <summary>Unique within its group.</summary>
    public int ID;
    /// <summary>The value the key travels to, 0 to 100 in use.</summary>
    public float targetValue;
}
