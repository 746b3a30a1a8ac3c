namespace Qv;

/// <summary>A fixed rig for scenes drawn as a background picture with 3D characters in front.</summary>
public class GameCamera25D : _Camera
{
    public BackgroundImage? backgroundImage;
    public Vector2 perspectiveOffset;

    /// <summary>
    /// When the main camera switches to this rig: its background picture is shown and every other
    /// one hidden, and the main camera is prepared to draw over it.
    /// </summary>
    public void SetActiveBackground()
    {
        if (!backgroundImage.Exists()) return;
        if (BackgroundCamera.Instance is not null) _ = BackgroundImageUI.Instance;
        backgroundImage.TurnOn();
        foreach (var image in World.FindObjectsOfType<BackgroundImage>())
            if (image != backgroundImage) image.TurnOff();
        ZazoDizorid.mainCamera?.PrepareForBackground();
    }

    /// <summary>Does nothing here; a call through <see cref="_Camera"/> still retargets the player.</summary>
    public new void ResetTarget() { }

    public override void MoveCameraInstant() => SetProjection();

    /// <summary>Shifts the vanishing point, where the main camera allows it for this rig's camera.</summary>
    public void SetProjection()
    {
        var camera = Camera;
        if (!MainCamera.AllowProjectionShifting(camera) || !camera.Exists()) return;
        camera.projectionMatrix = ZudUzud.SetVanishingPoint(camera, perspectiveOffset, false);
    }

    public override Vector2 GetPerspectiveOffset() => perspectiveOffset;
}
