using System.Numerics;

namespace Veyra;

/// <summary>
/// Marks its object's mesh triangles (the mesh filter's mesh, else the mesh collider's), in world space,
/// as walkable. Enabling, disabling or destroying a marker rebuilds the navigation mesh at the next
/// frame boundary; moving its object does not (walkable surfaces are static).
/// </summary>
public sealed class WalkableSurface : Behaviour
{
    private bool _warned;

    protected internal override void OnEnable() => NavMesh.Add(this);

    protected internal override void OnDisable() => NavMesh.Remove(this);

    /// <summary>The mesh whose triangles are walkable, or none (warned once).</summary>
    internal Mesh? WalkableMesh()
    {
        var mesh = GetComponent<MeshFilter>().OrNone()?.mesh.OrNone() ?? GetComponent<MeshCollider>().OrNone()?.mesh.OrNone();
        if (mesh is null && !_warned)
        {
            _warned = true;
            EngineLog.Warning($"{this} marks no walkable triangles: its object has no mesh filter or mesh collider with a mesh.", this);
        }
        return mesh;
    }

    /// <summary>Adds the mesh's triangles, placed in the world, three corners each.</summary>
    internal void CollectTriangles(List<Vector3> into)
    {
        var mesh = WalkableMesh();
        if (mesh is null) return;
        var toWorld = transform.localToWorldMatrix;
        var vertices = mesh.vertices;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var list = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
                into.Add(Vector3.Transform(vertices[a], toWorld));
                into.Add(Vector3.Transform(vertices[b], toWorld));
                into.Add(Vector3.Transform(vertices[c], toWorld));
            }
        }
    }
}
