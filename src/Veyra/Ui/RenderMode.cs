namespace Veyra;

/// <summary>How a canvas is shown: over the screen, on a plane in front of a camera, or in the world.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
