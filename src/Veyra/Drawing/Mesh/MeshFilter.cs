namespace Veyra;

/// <summary>Holds the mesh its object's mesh renderer draws; settable at run time.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;

    /// <summary>The same mesh (there are no per-object mesh copies).</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }
}
