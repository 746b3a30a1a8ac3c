namespace Qv;

/// <summary>The framework's one rendering camera.</summary>
public partial class MainCamera : Behaviour
{
    /// <summary>Frames for which the screen stays covered; while above 0 the game state is a cut-scene.</summary>
    [NotContent] public int overlayFrames;

    /// <summary>Once per scene, from the registry's start of the framework (the argument is not used).</summary>
    public virtual void OnInitGameEngine(bool hideWhileLoading) { }

    /// <summary>After-frame update: one forced-overlay frame passes.</summary>
    public virtual void _LateUpdate()
    {
        if (overlayFrames > 0) overlayFrames--;
    }

    public bool IsShowingForcedOverlay() => overlayFrames > 0;

    /// <summary>Drawing pass: the fade over the scene.</summary>
    public virtual void DrawCameraFade() { }

    /// <summary>Drawing pass: the bars outside the playable area.</summary>
    public virtual void DrawBorders() { }

    /// <summary>Takes the camera state a player's record holds.</summary>
    public virtual void LoadData(PlayerData playerData, bool snapCamera = true) { }
}
