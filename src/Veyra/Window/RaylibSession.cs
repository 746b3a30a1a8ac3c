using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Veyra;

/// <summary>One open Raylib window with its sound device and GPU caches, from InitWindow to CloseWindow.</summary>
internal sealed partial class RaylibSession : IDisposable
{
    private const int TargetFps = 60;

    private readonly GpuTextures _textures = new();
    private readonly GpuFonts _fonts = new();
    private readonly WorldRenderer _world;
    private readonly DrawListRenderer _list;
    private readonly WorldCanvasRenderer _canvases;
    private bool _canvasesReady;
    private readonly StringBuilder _typed = new(16);
    private bool _focused, _minimized;
    private bool _disposed;

    public readonly bool hasAudio;

    private RaylibSession()
    {
        _world = new WorldRenderer(_textures);
        _list = new DrawListRenderer(_textures, _fonts);
        _canvases = new WorldCanvasRenderer(_list);
        hasAudio = OpenAudioDevice();
        _focused = Raylib.IsWindowFocused();
        _minimized = Raylib.IsWindowMinimized();
    }

    public static RaylibSession Open(BackendSettings settings)
    {
        if (!DisplayProbe.TryHold(out nint probe)) throw new InvalidOperationException(WindowBackend.NoDisplayMessage);
        try
        {
            if (!RaylibForms.MatrixLayoutIsGlForm())
                throw new InvalidOperationException("This Raylib-cs build lays out matrices in an unexpected way; the window backend cannot upload Veyra's matrices.");
            // Warnings and errors only, into the engine log: Raylib's info lines would drown it.
            RaylibTraceLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(settings.width, settings.height, settings.title);
        }
        finally
        {
            DisplayProbe.Release(probe);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException(WindowBackend.NoDisplayMessage);
        // Escape belongs to the game (menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        try
        {
            return new RaylibSession();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void LockCursor(bool locked)
    {
        _cursorLocked = locked;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        ApplyCursorVisibility();
    }

    public void PollInput(InputState input, ref ApplicationEvents events)
    {
        var keys = RaylibKeys.ByCode;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != KeyboardKey.Null) input.held[i] = Raylib.IsKeyDown(keys[i]);
        // The key queue keeps every press since Raylib's last event poll, so a key pressed and let go
        // in between still counts. Mouse buttons have no such queue.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var code = RaylibKeys.CodeOf(key);
            if (code != KeyCode.None) input.AddPress(code);
        }
        input.held[(int)KeyCode.Mouse0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.held[(int)KeyCode.Mouse1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.held[(int)KeyCode.Mouse2] = Raylib.IsMouseButtonDown(MouseButton.Middle);

        input.mousePosition = Screen.FromTopDown(Raylib.GetMousePosition(), ScreenHeight);
        input.mouseDelta = Screen.FromTopDownDelta(Raylib.GetMouseDelta());
        input.scrollDelta = Raylib.GetMouseWheelMoveV();
        PollDevices(input);
        ReadTypedText(input);

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused) events.focusChanged = _focused = focused;
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized) events.pauseChanged = _minimized = minimized;
    }

    /// <summary>Characters typed since the last frame; a new string only on frames with typing.</summary>
    private void ReadTypedText(InputState input)
    {
        _typed.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000) _typed.Append((char)cp);
            else _typed.Append(char.ConvertFromUtf32(cp));
        }
        input.typedText = _typed.Length == 0 ? "" : _typed.ToString();
    }

    public void BeginRender()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _canvasesReady = false;
    }

    public void RenderCamera(in CameraView view, WorldDrawList list)
    {
        // The frame's world canvases are recorded once the first camera draws: their pictures are made before any 3D pass.
        if (!_canvasesReady)
        {
            _canvasesReady = true;
            _canvases.Prepare(CanvasDrawing.worldCanvases);
        }
        _world.Draw(in view, list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _canvases);
    }

    public (int vertices, int triangles) UploadedCounts(Mesh mesh) => _world.UploadedCounts(mesh);

    public (int redraws, int pictures) WorldCanvasCounts => _canvases.Counts;

    public int TextureUploads => _textures.Uploads;

    public void RenderDrawList(DrawList list) => _list.Draw(list, ScreenWidth, ScreenHeight);

    /// <summary>One image over what is drawn so far, alpha-blended, in pixels y down.</summary>
    public void DrawImage(Texture image, Rect rect) => _list.DrawImage(image, rect);

    /// <summary>The back buffer as it stands (before present), cropped; parts off the screen are black.</summary>
    public unsafe Picture CaptureScreen(RectInt rect)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var picture = new Picture(Math.Max(1, rect.width), Math.Max(1, rect.height), 3);
        byte* screen = Rlgl.ReadScreenPixels(width, height);
        if (screen == null) return picture;
        try
        {
            // Raylib's read-back is RGBA with rows from the top; the rectangle's y is up from the bottom.
            int top = height - (rect.y + rect.height);
            for (int row = 0; row < picture.height; row++)
            {
                int sy = top + row;
                if (sy < 0 || sy >= height) continue;
                for (int col = 0; col < picture.width; col++)
                {
                    int sx = rect.x + col;
                    if (sx < 0 || sx >= width) continue;
                    byte* from = screen + (sy * width + sx) * 4;
                    int to = (row * picture.width + col) * 3;
                    picture.pixels[to] = from[0];
                    picture.pixels[to + 1] = from[1];
                    picture.pixels[to + 2] = from[2];
                }
            }
        }
        finally
        {
            Raylib.MemFree(screen);
        }
        return picture;
    }

    public void Present() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        _canvases.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        DisposeAudio();
        if (hasAudio) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
    }
}
