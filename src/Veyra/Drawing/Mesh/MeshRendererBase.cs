namespace Veyra;

/// <summary>
/// What mesh renderers and skinned mesh renderers share: a mesh drawn one material per submesh.
/// Without listed materials a model's mesh draws with the model's own, and anything else with a
/// material of the renderer's own made from <see cref="color"/> and <see cref="texture"/>.
/// </summary>
public abstract class MeshRendererBase : Renderer
{
    public Color color = Color.White;
    public Texture? texture;

    private Color _syncedColor;
    private Texture? _syncedTexture;

    /// <summary>The mesh drawn.</summary>
    public abstract Mesh drawnMesh { get; }

    /// <summary>The mesh that came from a file or was set, when there is one.</summary>
    protected abstract Mesh? ownMesh { get; }

    public override Bounds localBounds => drawnMesh.bounds;

    protected override IReadOnlyList<Material?> fallbackMaterials => Model.DefaultMaterialsOf(ownMesh);

    /// <summary>The own material follows the colour and texture whenever those fields change.</summary>
    protected override void FillOwnMaterial(Material own, bool first)
    {
        if (first || color != _syncedColor) own.color = _syncedColor = color;
        if (first || !ReferenceEquals(texture, _syncedTexture)) own.mainTexture = _syncedTexture = texture;
    }
}
