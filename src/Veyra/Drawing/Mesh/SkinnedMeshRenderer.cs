namespace Veyra;

/// <summary>
/// A renderer of its own kind for character meshes: draws <see cref="sharedMesh"/> like a mesh
/// renderer draws its filter's mesh (no skinning), one material per submesh; nothing without one.
/// Blend-shape weights (0 to 100, stored as given) morph a copy of the renderer's own once a frame
/// when they change; with every weight 0 it draws the shared mesh, which is never written.
/// </summary>
public sealed partial class SkinnedMeshRenderer : MeshRendererBase
{
    private static readonly Mesh s_empty = new("Empty");

    public Mesh? sharedMesh;

    /// <summary>Starting weights by shape index, as content gives them.</summary>
    public List<float> blendShapeWeights = new();

    public override Mesh drawnMesh
    {
        get
        {
            SyncWeights();
            return _morphShown && _morph is not null ? _morph : sharedMesh ?? s_empty;
        }
    }

    protected override Mesh? ownMesh => sharedMesh;
}
