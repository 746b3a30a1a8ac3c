namespace Qv;

/// <summary>A character's blend-shape groups.</summary>
public class Shapeable : Behaviour
{
    public List<ShapeGroup> shapeGroups = new();
}
