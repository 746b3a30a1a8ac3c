using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra;

/// <summary>
/// The triangles of a mesh, scaled per axis. A non-convex mesh collider is for static and kinematic
/// use; on a dynamic body it acts as its convex hull (with one warning). Without a mesh it is inert.
/// Rays hit a triangle only from the side its corners turn clockwise on (its face).
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? mesh;
    /// <summary>Collide as the mesh's convex hull rather than its triangles.</summary>
    public bool convex;

    /// <summary>The mesh's vertex positions, empty without a mesh.</summary>
    public Vector3[] vertices => mesh.OrNone()?.vertices ?? [];

    private bool ActsConvex => convex || owner is { isKinematic: false };

    private protected override int ShapeKey
    {
        get
        {
            var m = mesh.OrNone();
            return HashCode.Combine(4, m, m?.version ?? 0, ActsConvex);
        }
    }

    private protected override string? BuildParts(Vector3 scale, Vector3 position, Quaternion rotation, List<RigidBodyShape> into)
    {
        var m = mesh.OrNone();
        if (m is null || m.vertexCount == 0) return null;
        var source = m.vertices;
        var placed = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) placed[i] = (position + Vector3.Transform(source[i] * scale, rotation)).ToJ();

        if (ActsConvex)
        {
            if (!convex) WarnOnce($"{this} is not convex but sits on a dynamic body: it collides as its convex hull.");
            try { into.Add(new ColliderShape(this, new PointCloudShape(placed), JVector.Zero, JMatrix.Identity)); }
            catch (InvalidOperationException) { return "its mesh has no volume to make a convex hull of"; }
            return null;
        }

        var indices = new List<int>();
        var sourceTriangles = new List<int>();
        int meshTriangle = 0;
        bool skipped = false;
        for (int s = 0; s < m.subMeshCount; s++)
        {
            var list = m.GetTriangles(s);
            for (int i = 0; i + 2 < list.Length; i += 3, meshTriangle++)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                if ((uint)a >= (uint)placed.Length || (uint)b >= (uint)placed.Length || (uint)c >= (uint)placed.Length
                    || IsDegenerate(placed[a], placed[b], placed[c]))
                {
                    skipped = true;
                    continue;
                }
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
                sourceTriangles.Add(meshTriangle);
            }
        }
        if (skipped) WarnOnce($"{this}: its mesh '{m.name}' has degenerate triangles; they are skipped.");
        if (indices.Count == 0) return null;
        TriangleMesh triangles;
        try { triangles = new TriangleMesh(placed, indices.ToArray(), false); }
        catch (TriangleMesh.DegenerateTriangleException) { return $"its mesh '{m.name}' has a triangle too small to collide with"; }
        for (int t = 0; t < sourceTriangles.Count; t++) into.Add(new ColliderTriangle(this, triangles, t, sourceTriangles[t]));
        return null;
    }

    private static bool IsDegenerate(JVector a, JVector b, JVector c)
    {
        var cross = JVector.Cross(b - a, c - a);
        return !(cross.LengthSquared() > 1e-16f);
    }

    /// <summary>The texture coordinate at a world point of one of its triangles (barycentric), or zero without coordinates.</summary>
    internal Vector2 TextureCoordAt(ColliderTriangle part, Vector3 worldPoint)
    {
        var m = mesh.OrNone();
        if (m is null || m.uv.Length != m.vertexCount) return Vector2.Zero;
        if (!m.TryGetTriangle(part.MeshTriangle, out int ia, out int ib, out int ic)) return Vector2.Zero;
        part.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja.ToV(), b = jb.ToV(), c = jc.ToV();
        Vector3 v0 = b - a, v1 = c - a, v2 = worldPoint - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denominator = d00 * d11 - d01 * d01;
        if (!(MathF.Abs(denominator) > 1e-20f)) return Vector2.Zero;
        float v = (d11 * d20 - d01 * d21) / denominator;
        float w = (d00 * d21 - d01 * d20) / denominator;
        float u = 1f - v - w;
        var uv = m.uv;
        return uv[ia] * u + uv[ib] * v + uv[ic] * w;
    }
}
