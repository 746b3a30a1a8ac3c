namespace Qv;

/// <summary>A fixed rig for scenes drawn as a background picture with 3D characters in front.</summary>
public class GameCamera25D : _Camera
{
    public BackgroundImage? backgroundImage;
    public Vector2 perspectiveOffset;

    /// <summary>
    /// When the main camera switches to this rig: with a background image, the main camera is
    /// prepared to draw behind the scene. Switching the background images comes with them.
    /// </summary>
    public void SetActiveBackground()
    {
        if (!backgroundImage.Exists()) return;
        ZazoDizorid.mainCamera?.PrepareForBackground();
    }

    public override Vector2 GetPerspectiveOffset() => perspectiveOffset;
}
