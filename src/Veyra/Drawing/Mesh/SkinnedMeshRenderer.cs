namespace Veyra;

/// <summary>
/// A renderer of its own kind for character meshes: draws <see cref="sharedMesh"/> like a mesh
/// renderer draws its filter's mesh (no skinning), one material per submesh; nothing without one.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRendererBase
{
    private static readonly Mesh s_empty = new("Empty");

    public Mesh? sharedMesh;

    public override Mesh drawnMesh => sharedMesh ?? s_empty;

    protected override Mesh? ownMesh => sharedMesh;
}
