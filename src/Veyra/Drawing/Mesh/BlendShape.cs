using System.Numerics;

namespace Veyra;

/// <summary>
/// A named shape of a mesh: per-vertex position (and normal) changes a weight of 100 applies in full,
/// or none, when the name's weight is plain data.
/// </summary>
public sealed class BlendShape
{
    public BlendShape(string name, Vector3[]? deltaVertices, Vector3[]? deltaNormals)
    {
        this.name = name;
        this.deltaVertices = deltaVertices;
        this.deltaNormals = deltaNormals;
    }

    public string name { get; }
    public Vector3[]? deltaVertices { get; }
    public Vector3[]? deltaNormals { get; }
}
