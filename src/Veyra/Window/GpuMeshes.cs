using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Veyra;

/// <summary>
/// Each <see cref="Mesh"/> on the GPU, one Raylib mesh per submesh, uploaded when first drawn and
/// again when its version changes; freed once the mesh is destroyed (checked when a new mesh
/// arrives, never per frame). Texture coordinates go up as rows from the top, as pictures are.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private sealed class Entry
    {
        public RlMesh[] submeshes = [];
        public int version;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _destroyed = new();

    /// <summary>The uploaded submesh; false when it has no triangles.</summary>
    public bool TryGet(Mesh mesh, int submesh, out RlMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            ForgetDestroyed();
            entry = new Entry { submeshes = Upload(mesh), version = mesh.version };
            _entries.Add(mesh, entry);
        }
        else if (entry.version != mesh.version)
        {
            Unload(entry);
            entry.submeshes = Upload(mesh);
            entry.version = mesh.version;
        }
        gpu = (uint)submesh < (uint)entry.submeshes.Length ? entry.submeshes[submesh] : default;
        return gpu.VertexCount > 0;
    }

    private void ForgetDestroyed()
    {
        foreach (var (mesh, entry) in _entries)
            if (mesh.IsDestroyed)
            {
                Unload(entry);
                _destroyed.Add(mesh);
            }
        foreach (var mesh in _destroyed) _entries.Remove(mesh);
        _destroyed.Clear();
    }

    /// <summary>The vertex and triangle counts of a mesh as uploaded (for checks against the CPU mesh).</summary>
    public (int vertices, int triangles) UploadedCounts(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry)) return (0, 0);
        int vertices = 0, triangles = 0;
        foreach (var m in entry.submeshes)
        {
            vertices = Math.Max(vertices, m.VertexCount);
            triangles += m.TriangleCount;
        }
        return (vertices, triangles);
    }

    private static RlMesh[] Upload(Mesh mesh)
    {
        var result = new RlMesh[mesh.subMeshCount];
        // Raylib indexes with 16 bits: a larger mesh is written out corner by corner instead.
        bool indexed = mesh.vertexCount <= ushort.MaxValue;
        for (int s = 0; s < result.Length; s++)
        {
            var triangles = mesh.GetTriangles(s);
            if (triangles.Length == 0) continue;
            var gpu = new RlMesh { VertexCount = indexed ? mesh.vertexCount : triangles.Length, TriangleCount = triangles.Length / 3 };
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocTexCoords();
            if (indexed)
            {
                gpu.AllocIndices();
                var indices = gpu.IndicesAs<ushort>();
                for (int k = 0; k < triangles.Length; k++) indices[k] = (ushort)triangles[k];
                for (int i = 0; i < mesh.vertexCount; i++) WriteVertex(ref gpu, i, i, mesh);
            }
            else
            {
                for (int k = 0; k < triangles.Length; k++) WriteVertex(ref gpu, k, triangles[k], mesh);
            }
            Raylib.UploadMesh(ref gpu, false);
            result[s] = gpu;
        }
        return result;
    }

    private static void WriteVertex(ref RlMesh gpu, int at, int i, Mesh mesh)
    {
        var normals = mesh.normals;
        var uvs = mesh.uv;
        gpu.VerticesAs<Vector3>()[at] = mesh.vertices[i];
        gpu.NormalsAs<Vector3>()[at] = i < normals.Length ? normals[i] : Vector3.UnitY;
        var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
        gpu.TexCoordsAs<Vector2>()[at] = new Vector2(uv.X, Texture.TopDownV(uv.Y));
    }

    private static void Unload(Entry entry)
    {
        foreach (var m in entry.submeshes)
            if (m.VertexCount > 0) Raylib.UnloadMesh(m);
        entry.submeshes = [];
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
