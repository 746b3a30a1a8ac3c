using System.Numerics;

namespace Veyra;

/// <summary>What the host asks of the backend to open a window (or not).</summary>
public sealed record BackendSettings(string title, int width, int height);

/// <summary>One camera's view of the world for a frame, in the forms the backend uploads.</summary>
public readonly struct CameraView
{
    public readonly Camera camera;
    /// <summary>Viewport in pixels, y up from the bottom.</summary>
    public readonly RectInt pixelViewport;
    /// <summary>View and projection in GL form.</summary>
    public readonly Matrix4x4 view, projection;

    public CameraView(Camera camera, RectInt pixelViewport, Matrix4x4 view, Matrix4x4 projection)
    {
        this.camera = camera;
        this.pixelViewport = pixelViewport;
        this.view = view;
        this.projection = projection;
    }
}

/// <summary>Application events the backend noticed while polling.</summary>
public struct ApplicationEvents
{
    public bool? focusChanged;
    public bool? pauseChanged;
}

/// <summary>
/// A place the host runs in: a window (Raylib) or nothing at all (headless). The game never asks
/// which; the host's frame calls these in the same order on both.
/// </summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }

    void Open(BackendSettings settings);

    /// <summary>Unscaled seconds since the previous frame began.</summary>
    double TakeFrameTime();

    /// <summary>Real seconds since the backend opened.</summary>
    double RealTime { get; }

    bool CloseRequested { get; }

    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Step 1: this frame's input and application events.</summary>
    void PollInput(InputState input, ref ApplicationEvents events);

    /// <summary>Step 7 begins: a new picture, cleared.</summary>
    void BeginRender();

    /// <summary>One camera draws its world draw list, in the list's order, with the list's lights.</summary>
    void RenderCamera(in CameraView view, WorldDrawList list);

    /// <summary>The 2D list, in order, over the 3D picture.</summary>
    void RenderDrawList(DrawList list);

    /// <summary>Step 8: the finished picture of a screen rectangle (pixels, y up), RGB, rows from the top.</summary>
    Picture CaptureScreen(RectInt rect);

    /// <summary>Step 9: show the picture.</summary>
    void Present();

    /// <summary>The cursor's lock as the game last set it.</summary>
    bool CursorLocked { get; set; }
}
