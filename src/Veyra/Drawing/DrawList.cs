using System.Numerics;

namespace Veyra;

public enum DrawCommandKind { Rect, Texture, Text, PushClip, PopClip, Line }

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One entry of the 2D draw list. Rectangles are in pixels, y down from the top of the screen.</summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public Rect rect;
    public Color color;
    public Texture? texture;
    /// <summary>The part of the texture drawn, in fractions (0..1, y down).</summary>
    public Rect uv;
    public string? text;
    public Font? font;
    public float fontSize;
    public TextAlign align;
    /// <summary>A line's two ends (pixels, y down) and its width in pixels.</summary>
    public Vector2 from, to;
    public float lineWidth;
    /// <summary>The clip rectangle in force when the command was added (whole screen when none).</summary>
    public Rect clip;
    /// <summary>The transform a box or image is drawn through; the default is none.</summary>
    public GuiTransform transform;
    /// <summary>The layer the command was drawn in.</summary>
    public DrawLayer layer;
    /// <summary>What made the command (a canvas graphic), or none.</summary>
    public VeyraObject? source;
    /// <summary>Degrees clockwise on screen (y down) that a texture, rectangle or text is turned about <see cref="pivot"/>.</summary>
    public float rotation;
    /// <summary>The point a turned command turns about, in pixels y down.</summary>
    public Vector2 pivot;
}

/// <summary>
/// The frame's 2D drawing: what the drawing pass and the canvases add, flushed in order by the
/// backend. Cleared every frame, its storage kept.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    private int _count;
    private readonly Stack<Rect> _clips = new();
    // What the immediate-mode pass sends to the final overlay waits here until the canvases above it are in.
    private DrawCommand[] _overlay = new DrawCommand[32];
    private int _overlayCount;

    /// <summary>The layer the next commands go to. Commands for the overlay are held and come after the later layers' commands.</summary>
    public DrawLayer layer { get; set; }

    public int Count => _count;
    public ref readonly DrawCommand this[int index] => ref _items[index];
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, _count);

    // A list drawn into a picture of its own (a world canvas) clips to that picture rather than the screen.
    private Rect? _bounds;

    /// <summary>The clip now in force, y down; the whole screen (or the list's own bounds) without one.</summary>
    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : _bounds ?? new Rect(0, 0, Screen.width, Screen.height);

    /// <summary>Makes the list one drawn into a picture of that size rather than onto the screen.</summary>
    public void SetBounds(Rect bounds) => _bounds = bounds;

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        Array.Clear(_overlay, 0, _overlayCount);
        _count = 0;
        _overlayCount = 0;
        _clips.Clear();
        layer = DrawLayer.CanvasBelow;
    }

    public void Add(in DrawCommand command)
    {
        if (layer == DrawLayer.Overlay)
        {
            if (_overlayCount == _overlay.Length) Array.Resize(ref _overlay, _overlay.Length * 2);
            _overlay[_overlayCount] = command;
            _overlay[_overlayCount].clip = CurrentClip;
            _overlay[_overlayCount].layer = DrawLayer.Overlay;
            _overlayCount++;
            return;
        }
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = command;
        _items[_count].clip = CurrentClip;
        _items[_count].layer = layer;
        _count++;
    }

    /// <summary>Puts the held overlay commands at the end of the list, as they were added (clips kept); later commands go to <paramref name="next"/>.</summary>
    public void FlushOverlay(DrawLayer next)
    {
        for (int i = 0; i < _overlayCount; i++)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count++] = _overlay[i];
        }
        Array.Clear(_overlay, 0, _overlayCount);
        _overlayCount = 0;
        layer = next;
    }

    public void PushClip(Rect r)
    {
        var clip = Rect.Intersect(CurrentClip, r);
        _clips.Push(clip);
        Add(new DrawCommand { kind = DrawCommandKind.PushClip, rect = clip });
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        Add(new DrawCommand { kind = DrawCommandKind.PopClip });
    }
}
