using System.Numerics;

namespace Veyra.Tests;

/// <summary>Small walkable meshes built in code: grids of cells, each cell its own quad (so welding joins them).</summary>
internal static class NavFixtures
{
    /// <summary>An object with a mesh filter and a marker over the kept cells of a grid; height by (x, z).</summary>
    public static SceneNode Surface(string name, float[] xs, float[] zs, Func<int, int, bool>? keep = null, Func<float, float, float>? height = null)
    {
        var node = new SceneNode(name);
        node.AddComponent<MeshFilter>().mesh = GridMesh(name, xs, zs, keep, height);
        node.AddComponent<WalkableSurface>();
        return node;
    }

    public static Mesh GridMesh(string name, float[] xs, float[] zs, Func<int, int, bool>? keep = null, Func<float, float, float>? height = null)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int i = 0; i + 1 < xs.Length; i++)
        for (int j = 0; j + 1 < zs.Length; j++)
        {
            if (keep is not null && !keep(i, j)) continue;
            int at = vertices.Count;
            foreach (var (x, z) in new[] { (xs[i], zs[j]), (xs[i + 1], zs[j]), (xs[i + 1], zs[j + 1]), (xs[i], zs[j + 1]) })
                vertices.Add(new Vector3(x, height?.Invoke(x, z) ?? 0, z));
            triangles.AddRange([at, at + 2, at + 1, at, at + 3, at + 2]);
        }
        var mesh = new Mesh(name) { vertices = vertices.ToArray() };
        mesh.SetTriangles(triangles.ToArray(), 0);
        return mesh;
    }

    /// <summary>Two 4 x 4 squares, x 0-4 z 0-4 and x 6-10 z 3-7, joined by a 1 m corridor x 4-6 z 3-4.</summary>
    public static SceneNode LShape(string name = "L") => Surface(name, [0, 4, 6, 10], [0, 3, 4, 7], static (i, j) => i switch
    {
        0 => j < 2,
        1 => j == 1,
        _ => j > 0,
    });

    /// <summary>A square of the given size with its lower corner at (x, z).</summary>
    public static SceneNode Square(string name, float x, float z, float size) => Surface(name, [x, x + size], [z, z + size]);

    public static float Length(Vector3[] corners)
    {
        float length = 0;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
