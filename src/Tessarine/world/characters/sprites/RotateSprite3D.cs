namespace Qv;

/// <summary>How a sprite faces the camera in 3D scenes.</summary>
public enum RotateSprite3D
{
    CameraFacingDirection = 0,
    RelativePositionToCamera = 1,
    FullCameraRotation = 2,
}
