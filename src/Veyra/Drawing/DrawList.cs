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

    public int Count => _count;
    public ref readonly DrawCommand this[int index] => ref _items[index];
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, _count);

    /// <summary>The clip now in force, y down; the whole screen without one.</summary>
    public Rect CurrentClip => _clips.Count > 0 ? _clips.Peek() : new Rect(0, 0, Screen.width, Screen.height);

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _clips.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = command;
        _items[_count].clip = CurrentClip;
        _count++;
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
