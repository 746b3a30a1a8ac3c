using Jitter2.Collision.Shapes;

namespace Veyra;

/// <summary>One triangle of a mesh collider, remembering which mesh triangle it came from.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderPart
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index, int meshTriangle) : base(mesh, index)
    {
        Collider = collider;
        MeshTriangle = meshTriangle;
    }

    public Collider Collider { get; }

    /// <summary>The triangle's index in the source mesh (over all submeshes).</summary>
    public int MeshTriangle { get; }
}
