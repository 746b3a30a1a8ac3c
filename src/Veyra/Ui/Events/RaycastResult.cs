namespace Veyra;

/// <summary>The first graphic a pointer's ray cast hit: its object, the graphic and the camera its canvas is hit through (none for an overlay).</summary>
public struct RaycastResult
{
    public Graphic? graphic;
    public Camera? camera;

    /// <summary>The hit graphic's object, or none when nothing was hit or the graphic has gone.</summary>
    public readonly SceneNode? gameObject => graphic.Exists() ? graphic.sceneNode : null;

    public readonly bool isValid => graphic.Exists();

    public void Clear() => this = default;
}
