namespace Veyra;

/// <summary>Where a video player's picture goes: behind its camera's view, or only into its own texture for the program to read.</summary>
public enum VideoRenderMode
{
    CameraFarPlane = 0,
    APIOnly = 1,
}
