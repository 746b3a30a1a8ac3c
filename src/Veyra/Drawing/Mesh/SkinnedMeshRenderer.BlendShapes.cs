using System.Numerics;

namespace Veyra;

// Blend-shape weights and the morph: changed weights queue the renderer, and the frame morphs every
// queued renderer once at the start of drawing, whatever the number of writes.
public sealed partial class SkinnedMeshRenderer
{
    private static readonly List<SkinnedMeshRenderer> s_queued = new();

    private Mesh? _weightsOf;
    private float[] _weights = [];
    // The weights the copy was last morphed with: writes that end where they began cost nothing.
    private float[] _applied = [];
    private Mesh? _morph;
    private bool _morphShown, _queued;
    private HashSet<int>? _warnedIndices;

    static SkinnedMeshRenderer() => Statics.Register(s_queued.Clear);

    public int blendShapeCount => sharedMesh?.blendShapeCount ?? 0;

    public string GetBlendShapeName(int index) => sharedMesh?.GetBlendShapeName(index) ?? "";

    public int GetBlendShapeIndex(string name) => sharedMesh?.GetBlendShapeIndex(name) ?? -1;

    /// <summary>A shape's weight; 0 (and one warning per index) outside the range.</summary>
    public float GetBlendShapeWeight(int index)
    {
        SyncWeights();
        if ((uint)index < (uint)_weights.Length) return _weights[index];
        WarnIndex(index);
        return 0f;
    }

    /// <summary>Sets a shape's weight (0 to 100 as designers use it, stored as given); out of range it is ignored with one warning per index.</summary>
    public void SetBlendShapeWeight(int index, float value)
    {
        SyncWeights();
        if ((uint)index >= (uint)_weights.Length) { WarnIndex(index); return; }
        if (!float.IsFinite(value) || _weights[index] == value) return;
        _weights[index] = value;
        Queue();
    }

    /// <summary>Morphs every renderer whose weights changed since the last frame.</summary>
    internal static void MorphQueued()
    {
        for (int i = 0; i < s_queued.Count; i++)
        {
            var r = s_queued[i];
            r._queued = false;
            if (!r.IsDestroyed) r.Morph();
        }
        s_queued.Clear();
    }

    private void Queue()
    {
        if (_queued) return;
        _queued = true;
        s_queued.Add(this);
    }

    private void WarnIndex(int index)
    {
        _warnedIndices ??= new HashSet<int>();
        if (_warnedIndices.Add(index))
            EngineLog.Warning($"The skinned mesh renderer on '{sceneNode.name}' has no blend shape {index} (its mesh has {blendShapeCount})", this);
    }

    // Weights belong to one mesh: a new mesh starts from the content's weights again.
    private void SyncWeights()
    {
        if (ReferenceEquals(_weightsOf, sharedMesh)) return;
        _weightsOf = sharedMesh;
        _morphShown = false;
        _morph = null;
        _weights = new float[sharedMesh?.blendShapeCount ?? 0];
        _applied = new float[_weights.Length];
        bool any = false;
        for (int i = 0; i < _weights.Length && i < blendShapeWeights.Count; i++)
            if (float.IsFinite(blendShapeWeights[i]) && blendShapeWeights[i] != 0f) { _weights[i] = blendShapeWeights[i]; any = true; }
        if (any) Morph();
    }

    private void Morph()
    {
        var mesh = sharedMesh;
        if (mesh is null || !ReferenceEquals(mesh, _weightsOf)) return;
        if (_morph is not null && _weights.AsSpan().SequenceEqual(_applied)) return;
        _weights.AsSpan().CopyTo(_applied);
        bool any = false;
        for (int s = 0; s < _weights.Length; s++)
            if (_weights[s] != 0f && mesh.GetBlendShape(s).deltaVertices is not null) { any = true; break; }
        _morphShown = any;
        if (!any) return;
        if (_morph is null || _morph.vertexCount != mesh.vertexCount) _morph = mesh.CopyData(mesh.name);
        var vertices = _morph.vertices;
        var normals = _morph.normals;
        Array.Copy(mesh.vertices, vertices, vertices.Length);
        Array.Copy(mesh.normals, normals, normals.Length);
        bool normalsMoved = false;
        for (int s = 0; s < _weights.Length; s++)
        {
            float f = _weights[s] / 100f;
            var shape = mesh.GetBlendShape(s);
            if (f == 0f || shape.deltaVertices is not { } dv) continue;
            for (int v = 0; v < vertices.Length; v++) vertices[v] += f * dv[v];
            if (shape.deltaNormals is not { } dn || dn.Length != normals.Length) continue;
            for (int v = 0; v < normals.Length; v++) normals[v] += f * dn[v];
            normalsMoved = true;
        }
        if (normalsMoved)
            for (int v = 0; v < normals.Length; v++)
                if (normals[v].LengthSquared() > 1e-12f) normals[v] = Vector3.Normalize(normals[v]);
        // Assigning again marks the copy changed, so the window uploads it.
        _morph.vertices = vertices;
        _morph.normals = normals;
        _morph.RecalculateBounds();
    }
}
