namespace Veyra;

/// <summary>One named shape of a <see cref="ShapedMesh"/>: a target mesh of the base's vertex count, or none for a plain-data name.</summary>
public sealed class ShapeTarget
{
    public string name = "";
    public Mesh? target;
}
