/*
 * Checks the arithmetic of Bounds (containment, closest point, overlap, growth, transformation)
 * and of Mesh (bounds, normals, submeshes, index checks); no test here opens a host. Quad builds a
 * new mesh on each call, so a test can change its vertices and triangles freely. Near compares
 * vectors by their distance, which allows for rounding.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class MeshAndBoundsTests : VeyraTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>A unit quad in the z = 0 plane facing -z (towards a camera behind it), two triangles.</summary>
    internal static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            vertices = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
        };
        // The index order sets the facing: from corner 0 the edges to corners 1 and 2 are (0, 1,
        // 0) and (1, 1, 0), whose cross product is (0, 0, -1). The vertices must be set first,
        // because indices beyond them are refused.
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    [Fact]
    public void Bounds_answer_their_corners_containment_closest_point_and_overlap()
    {
        // The arguments are the centre and the full size, so the box reaches from (0, 0, 0) to (2,
        // 4, 6).
        var b = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        Near(new Vector3(1, 2, 3), b.extents);
        Near(new Vector3(0, 0, 0), b.min);
        Near(new Vector3(2, 4, 6), b.max);
        Near(new Vector3(2, 4, 6), b.size);

        // A point exactly on the corner counts as inside.
        Assert.True(b.Contains(new Vector3(2, 4, 6)));
        Assert.True(b.Contains(new Vector3(1, 1, 1)));
        Assert.False(b.Contains(new Vector3(2.01f, 1, 1)));

        // Each axis is clamped by itself: x goes from 5 to 2, y stays 1 and z goes from -3 to 0. A
        // point inside comes back unchanged.
        Near(new Vector3(2, 1, 0), b.ClosestPoint(new Vector3(5, 1, -3)));
        Near(new Vector3(1, 1, 1), b.ClosestPoint(new Vector3(1, 1, 1)));

        // This box starts at x = 2 and shares just that face, which counts as an overlap. Moved to
        // 3.1 it starts at 2.1 and misses.
        Assert.True(b.Intersects(new Bounds(new Vector3(3, 2, 3), new Vector3(2, 1, 1))));
        Assert.False(b.Intersects(new Bounds(new Vector3(3.1f, 2, 3), new Vector3(2, 1, 1))));

        b.Encapsulate(new Vector3(-1, 0, 0));
        Near(new Vector3(-1, 0, 0), b.min);
        Near(new Vector3(2, 4, 6), b.max);
    }

    [Fact]
    public void Transformed_bounds_hold_the_rotated_box()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 1));
        // System.Numerics applies the left matrix first, so the box turns about its own centre and
        // then moves. The quarter turn about y swaps the x and z sizes, from (2, 1, 1) to (1, 1,
        // 2).
        var m = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(5, 0, 0);
        var w = b.Transformed(m);
        Near(new Vector3(5, 0, 0), w.center);
        Near(new Vector3(1, 1, 2), w.size);
    }

    [Fact]
    public void A_mesh_recalculates_its_bounds_and_area_weighted_normals()
    {
        var mesh = Quad();
        Near(new Vector3(0, 0, 0), mesh.bounds.center);
        Near(new Vector3(1, 1, 0), mesh.bounds.size);
        Assert.Equal(2, mesh.triangleCount);

        mesh.RecalculateNormals();
        Assert.Equal(4, mesh.normals.Length);
        foreach (var n in mesh.normals) Near(new Vector3(0, 0, -1), n);

        // A vertex no triangle uses has no face to take a normal from.
        mesh.vertices = [.. mesh.vertices, new Vector3(9, 9, 9)];
        mesh.RecalculateNormals();
        Near(Vector3.Zero, mesh.normals[4]);
        mesh.RecalculateBounds();
        Near(new Vector3(9, 9, 9), mesh.bounds.max);
    }

    [Fact]
    public void Submeshes_keep_their_own_triangle_lists_and_bad_indices_are_refused()
    {
        var mesh = Quad();
        int before = mesh.version;
        mesh.subMeshCount = 2;
        mesh.SetTriangles([0, 2, 3], 1);
        Assert.True(mesh.version > before);

        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.GetTriangles(0));
        Assert.Equal([0, 2, 3], mesh.GetTriangles(1));
        // The combined list joins the submeshes in order, so its nine indices make three
        // triangles.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 2, 3], mesh.triangles);
        Assert.Equal(3, mesh.triangleCount);

        // The quad has vertices 0 to 3, so index 7 is out of range; the message names the mesh.
        // Two indices do not make a triangle, and submesh 2 does not exist when the count is 2.
        var outside = Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 7], 0));
        Assert.Contains("Quad", outside.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetTriangles(2));

        // A mesh without vertices must give default bounds and empty arrays and not throw.
        var empty = new Mesh();
        empty.RecalculateBounds();
        empty.RecalculateNormals();
        Assert.Equal(default, empty.bounds);
        Assert.Empty(empty.normals);
        Assert.Empty(empty.GetTriangles(0));
    }
}
