namespace Veyra;

/// <summary>
/// The 2D draw list's layers, in the order they are flushed: screen canvases below order 100, the
/// immediate-mode pass, screen canvases at 100 and above, the final overlay (the camera fade and the
/// borders), and the stand-in for the system pointer, which nothing of the game covers.
/// </summary>
public enum DrawLayer { CanvasBelow, Immediate, CanvasAbove, Overlay, SystemCursor }
