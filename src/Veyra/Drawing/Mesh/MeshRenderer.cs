namespace Veyra;

public enum PrimitiveShape { Box, Sphere, Plane, Cylinder, Capsule }

/// <summary>
/// Draws its object's mesh filter's mesh, one material per submesh; without a filter mesh, one of
/// the simple shapes, unit sized and centred on the object (a plane is 10 x 10 in x and z, a cylinder
/// and a capsule are 2 high).
/// </summary>
public sealed class MeshRenderer : MeshRendererBase
{
    public PrimitiveShape shape = PrimitiveShape.Box;

    private MeshFilter? _filter;

    public override Mesh drawnMesh => ownMesh ?? Primitives.Get(shape);

    protected override Mesh? ownMesh
    {
        get
        {
            // Kept once found; looked up again while there is none or it went away.
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.mesh;
        }
    }
}
