using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra;

/// <summary>One triangle of a mesh collider, remembering which mesh triangle it came from.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderPart
{
    /// <summary>How far outside its edges (in barycentric parts) a ray still meets a triangle.</summary>
    private const float EdgeTolerance = 1e-5f;

    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index, int meshTriangle) : base(mesh, index)
    {
        Collider = collider;
        MeshTriangle = meshTriangle;
    }

    public Collider Collider { get; }

    /// <summary>The triangle's index in the source mesh (over all submeshes).</summary>
    public int MeshTriangle { get; }

    /// <summary>
    /// The library's test, and when it misses, the same face met on its edges and corners: a ray down a
    /// seam between two triangles of one mesh, or onto a shared corner, would otherwise meet neither.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (base.LocalRayCast(origin, direction, out normal, out lambda)) return true;
        var triangle = Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var e1 = Mesh.Vertices[triangle.IndexB] - a;
        var e2 = Mesh.Vertices[triangle.IndexC] - a;
        var face = triangle.Normal;
        // Only the face the library would meet: back faces stay culled.
        if (JVector.Dot(direction, face) >= 0f) return false;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        float t = JVector.Dot(e2, q) * inv;
        if (u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1f + EdgeTolerance || t < 0f) return false;
        normal = face;
        lambda = t;
        return true;
    }
}
