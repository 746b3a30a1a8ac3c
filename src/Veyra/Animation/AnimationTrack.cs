namespace Veyra;

/// <summary>
/// One track of a clip, named in content by its "kind". The track kinds are a closed table: the
/// concrete subclasses registered as kinds (transform, sprite frame and root motion for now).
/// </summary>
[KindBase]
public abstract class AnimationTrack
{
    /// <summary>The animated descendant, as a path of names below the animator's object ("" for the object itself).</summary>
    public string path = "";
}
