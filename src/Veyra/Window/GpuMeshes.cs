using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Veyra;

/// <summary>
/// Each <see cref="Mesh"/> on the GPU, one Raylib mesh per submesh, uploaded when first drawn and
/// again when its version changes; freed once the mesh is destroyed (checked when a new mesh
/// arrives, never per frame). Triangles are written out corner by corner, so no mesh meets the
/// 16-bit index limit.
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

    private static RlMesh[] Upload(Mesh mesh)
    {
        var result = new RlMesh[mesh.subMeshCount];
        var positions = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        for (int s = 0; s < result.Length; s++)
        {
            var triangles = mesh.GetTriangles(s);
            if (triangles.Length == 0) continue;
            var gpu = new RlMesh { VertexCount = triangles.Length, TriangleCount = triangles.Length / 3 };
            gpu.AllocVertices();
            gpu.AllocNormals();
            gpu.AllocTexCoords();
            var v = gpu.VerticesAs<Vector3>();
            var n = gpu.NormalsAs<Vector3>();
            var t = gpu.TexCoordsAs<Vector2>();
            for (int k = 0; k < triangles.Length; k++)
            {
                int i = triangles[k];
                v[k] = positions[i];
                n[k] = i < normals.Length ? normals[i] : Vector3.UnitY;
                var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
                t[k] = new Vector2(uv.X, Texture.TopDownV(uv.Y));
            }
            Raylib.UploadMesh(ref gpu, false);
            result[s] = gpu;
        }
        return result;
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
