using System.Numerics;

namespace Veyra;

/// <summary>
/// Triangle data on the CPU side: vertex positions, normals and texture coordinates, one triangle
/// index list per submesh, and local bounds. Assigning an array takes it as the mesh's own; change
/// data by assigning again so colliders built on it see the change (<see cref="version"/>).
/// </summary>
public sealed partial class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private int[][] _submeshes = [[]];
    private Bounds _bounds;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    /// <summary>Bumped by every change, so users of the data know to rebuild.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? []; version++; }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? []; version++; }
    }

    /// <summary>Texture coordinates, one per vertex, or empty.</summary>
    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? []; version++; }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>The number of triangle lists; at least one.</summary>
    public int subMeshCount
    {
        get => _submeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            var resized = new int[value][];
            for (int i = 0; i < value; i++) resized[i] = i < _submeshes.Length ? _submeshes[i] : [];
            _submeshes = resized;
            version++;
        }
    }

    /// <summary>The local box around the vertices, as last recalculated or set.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; version++; }
    }

    /// <summary>One submesh's triangle list: three vertex indices a triangle.</summary>
    public int[] GetTriangles(int submesh)
    {
        CheckSubmesh(submesh);
        return _submeshes[submesh];
    }

    /// <summary>Sets one submesh's triangles; the list is taken as the mesh's own.</summary>
    public void SetTriangles(int[] triangles, int submesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        CheckSubmesh(submesh);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': a triangle list needs three indices a triangle, got {triangles.Length}.", nameof(triangles));
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
                throw new ArgumentException($"Mesh '{name}': triangle index {index} is outside its {_vertices.Length} vertices.", nameof(triangles));
        }
        _submeshes[submesh] = triangles;
        version++;
    }

    /// <summary>Every submesh's triangles in one list, submesh by submesh (a new array).</summary>
    public int[] triangles
    {
        get
        {
            int total = 0;
            foreach (var s in _submeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in _submeshes)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }
            return all;
        }
        set
        {
            subMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    /// <summary>The number of triangles over all submeshes.</summary>
    public int triangleCount
    {
        get
        {
            int total = 0;
            foreach (var s in _submeshes) total += s.Length / 3;
            return total;
        }
    }

    /// <summary>The three vertex indices of one triangle, counted over all submeshes in order.</summary>
    public bool TryGetTriangle(int triangle, out int a, out int b, out int c)
    {
        a = b = c = -1;
        if (triangle < 0) return false;
        int at = triangle * 3;
        foreach (var s in _submeshes)
        {
            if (at + 2 < s.Length)
            {
                a = s[at];
                b = s[at + 1];
                c = s[at + 2];
                return true;
            }
            at -= s.Length - s.Length % 3;
        }
        return false;
    }

    /// <summary>Sets the bounds to the box around every vertex (empty at the origin with no vertices).</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Sets each vertex normal to the area-weighted mean of its triangles' faces. A face is the side
    /// its corners turn clockwise on; a vertex in no triangle gets a zero normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        foreach (var list in _submeshes)
        {
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                // The cross product's length is twice the area, which weights larger faces more.
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.Zero;
        }
        normals = n;
    }

    private void CheckSubmesh(int submesh)
    {
        if ((uint)submesh >= (uint)_submeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(submesh), $"Mesh '{name}' has {_submeshes.Length} submeshes; there is no submesh {submesh}.");
    }
}
