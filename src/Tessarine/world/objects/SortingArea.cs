namespace Qv;

/// <summary>One band of a sorting map: from its distance along the map's forward axis, a drawing order (or layer) and a scale.</summary>
public class SortingArea
{
    /// <summary>Distance of the band's start from the map's origin along its forward axis.</summary>
    public float z;
    public int order;
    public string layer = "";
    public Color color = Color.White;
    /// <summary>Scale at the band's start, in percent.</summary>
    public int scale = 100;
    public string orderAsString = "";

    /// <summary>For content.</summary>
    public SortingArea() { }

    /// <summary>The band after another: one further, one order higher, the same scale.</summary>
    public SortingArea(SortingArea lastArea)
    {
        z = lastArea.z + 1f;
        order = lastArea.order + 1;
        scale = lastArea.scale;
        color = GetRandomColor();
    }

    /// <summary>The band between two: their average distance, order and scale.</summary>
    public SortingArea(SortingArea area1, SortingArea area2)
    {
        z = (area1.z + area2.z) / 2f;
        order = (int)((area1.order + area2.order) / 2f);
        scale = (int)((area1.scale + area2.scale) / 2f);
        color = GetRandomColor();
    }

    public SortingArea(float z, int order)
    {
        this.z = z;
        this.order = order;
        scale = 100;
        color = GetRandomColor();
    }

    /// <summary>A random opaque colour to tell the bands apart.</summary>
    public static Color GetRandomColor() => new(GameRandom.RangeInclusive(0f, 1f), GameRandom.RangeInclusive(0f, 1f), GameRandom.RangeInclusive(0f, 1f), 1f);
}
