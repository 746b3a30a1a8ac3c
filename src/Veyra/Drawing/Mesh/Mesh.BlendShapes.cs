using System.Numerics;

namespace Veyra;

// Named blend shapes: changes per vertex that skinned mesh renderers morph their own copies by.
public sealed partial class Mesh
{
    private readonly List<BlendShape> _shapes = new();

    /// <summary>The mesh this one was shaped from, whose file's materials it draws with.</summary>
    internal Mesh? shapedFrom;

    public int blendShapeCount => _shapes.Count;

    /// <summary>A shape's name, or "" outside the range.</summary>
    public string GetBlendShapeName(int index) => (uint)index < (uint)_shapes.Count ? _shapes[index].name : "";

    /// <summary>The index of a shape by name, -1 when there is none.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].name == name) return i;
        return -1;
    }

    public BlendShape GetBlendShape(int index) => _shapes[index];

    /// <summary>Adds a shape; its deltas, when given, have one entry per vertex.</summary>
    public void AddBlendShape(string name, Vector3[]? deltaVertices, Vector3[]? deltaNormals = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GetBlendShapeIndex(name) >= 0)
            throw new ArgumentException($"Mesh '{this.name}' already has a blend shape '{name}'.", nameof(name));
        if (deltaVertices is not null && deltaVertices.Length != vertexCount)
            throw new ArgumentException($"Mesh '{this.name}': the shape '{name}' has {deltaVertices.Length} deltas for {vertexCount} vertices.", nameof(deltaVertices));
        if (deltaNormals is not null && deltaNormals.Length != normals.Length)
            throw new ArgumentException($"Mesh '{this.name}': the shape '{name}' has {deltaNormals.Length} normal deltas for {normals.Length} normals.", nameof(deltaNormals));
        _shapes.Add(new BlendShape(name, deltaVertices, deltaNormals));
        version++;
    }

    /// <summary>A new mesh with this one's vertices and normals copied, texture coordinates and triangles shared, and no shapes.</summary>
    internal Mesh CopyData(string copyName)
    {
        var copy = new Mesh(copyName) { vertices = (Vector3[])_vertices.Clone(), normals = (Vector3[])_normals.Clone(), uv = _uv };
        copy._submeshes = (int[][])_submeshes.Clone();
        copy._bounds = _bounds;
        copy.shapedFrom = shapedFrom ?? this;
        return copy;
    }

    public void ClearBlendShapes()
    {
        _shapes.Clear();
        version++;
    }
}
