namespace Qv;

/// <summary>One key of a blend-shape group: the blend shapes it drives and the value it travels to.</summary>
[Serializable]
public class ShapeKey
{
    /// <summary>The one blend shape of a key written before keys could drive several; -1 once converted.</summary>
    public int index = -1;
    public List<ShapeKeyBlendshape>? blendshapes = new();
    public string label = "";
    /// <summary>Unique within its group.</summary>
    public int ID;
    /// <summary>The current value, 0 to 100 in use.</summary>
    [NotContent] public float value;
    /// <summary>The value the key travels to.</summary>
    [NotContent] public float targetValue;
    /// <summary>The value at the start of the current change.</summary>
    [NotContent] public float initialValue;

    public ShapeKey() { }

    /// <summary>A new key beside the given IDs, taking the smallest one none of them uses; it still names its one blend shape the old way.</summary>
    public ShapeKey(int[] idArray)
    {
        ID = Lookup.SmallestFreeID(idArray);
        index = 0;
        blendshapes = null;
    }

    public float InitialValue
    {
        get
        {
            Upgrade();
            return initialValue;
        }
    }

    /// <summary>Turns a key of the older one-shape form into a list of one shape at full intensity.</summary>
    public void Upgrade()
    {
        if (blendshapes is not null && index < 0) return;
        blendshapes = new List<ShapeKeyBlendshape> { new(index, 100f) };
        index = -1;
    }

    /// <summary>Takes the value and puts each of its blend shapes' weights into the frame's table.</summary>
    public void SetValue(float value, Dictionary<int, float> table)
    {
        Upgrade();
        this.value = value;
        var shapes = blendshapes!;
        for (int i = 0; i < shapes.Count; i++) shapes[i]?.Update(value, table);
    }

    public void ResetInitialValue()
    {
        Upgrade();
        initialValue = value;
    }
}
