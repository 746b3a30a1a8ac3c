namespace Qv;

/// <summary>One blend shape of the mesh that a shape key drives, at its own relative intensity.</summary>
[Serializable]
public class ShapeKeyBlendshape
{
    /// <summary>The blend shape's index on the mesh.</summary>
    public int index;
    /// <summary>How strongly the key drives the blend shape, in percent: 100 is fully.</summary>
    public float relativeIntensity = 100f;

    public ShapeKeyBlendshape() { }

    public ShapeKeyBlendshape(int index, float relativeIntensity)
    {
        this.index = index;
        this.relativeIntensity = relativeIntensity;
    }

    /// <summary>Puts the key's value, scaled by the intensity, into the frame's table unless a larger weight is there already.</summary>
    public void Update(float value, Dictionary<int, float> table)
    {
        float weight = relativeIntensity * value / 100f;
        if (!table.TryGetValue(index, out float current) || weight > current) table[index] = weight;
    }
}
