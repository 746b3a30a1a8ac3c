namespace Qv;

/// <summary>Which transform gives the main camera's forward and right for direct movement.</summary>
public enum MainCameraForwardDirection
{
    MainCameraComponent = 0,
    CameraComponent = 1,
}
