using System.Numerics;

namespace Veyra;

/// <summary>
/// A mesh with blend shapes built at load from a base mesh and named target meshes (OBJ files or
/// parts written from the same layout, only positions moved): each shape's deltas are target minus
/// base. Content refers to the file where a mesh is wanted and gets the built mesh.
/// </summary>
public sealed class ShapedMesh : Asset, IContentChecked, IAssetParts
{
    public Mesh? baseMesh;
    public List<ShapeTarget> shapes = new();

    /// <summary>The built mesh: the base's data with the shapes added.</summary>
    public Mesh mesh { get; private set; } = new();

    public (string field, string problem)? CheckContent()
    {
        if (baseMesh is null) return ("baseMesh", "a shaped mesh names its base mesh");
        var built = baseMesh.CopyData(name);
        var baseVertices = baseMesh.vertices;
        var baseNormals = baseMesh.normals;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (shape is null) return ($"shapes[{i}]", "a shape cannot be null");
            if (string.IsNullOrEmpty(shape.name)) return ($"shapes[{i}].name", "a shape has a name");
            if (built.GetBlendShapeIndex(shape.name) >= 0) return ($"shapes[{i}].name", $"the shape '{shape.name}' is named twice");
            if (shape.target is not { } target) { built.AddBlendShape(shape.name, null); continue; }
            if (target.vertexCount != baseMesh.vertexCount)
                return ($"shapes[{i}].target", $"'{Model.FileOf(target)}' welds to {target.vertexCount} vertices but the base '{Model.FileOf(baseMesh)}' to {baseMesh.vertexCount}; write the target from the base's file with only its positions moved");
            var deltas = new Vector3[baseVertices.Length];
            for (int v = 0; v < deltas.Length; v++) deltas[v] = target.vertices[v] - baseVertices[v];
            Vector3[]? normalDeltas = null;
            if (baseNormals.Length > 0 && target.normals.Length == baseNormals.Length)
            {
                normalDeltas = new Vector3[baseNormals.Length];
                for (int v = 0; v < normalDeltas.Length; v++) normalDeltas[v] = target.normals[v] - baseNormals[v];
            }
            built.AddBlendShape(shape.name, deltas, normalDeltas);
        }
        mesh = built;
        return null;
    }

    VeyraObject? IAssetParts.FindPart(string part, Type wanted) => null;

    VeyraObject? IAssetParts.AsWhole(Type wanted) => wanted.IsAssignableFrom(typeof(Mesh)) ? mesh : null;

    IEnumerable<string> IAssetParts.PartNames => [];
}
