namespace Veyra;

/// <summary>
/// Adds to this frame's 2D draw list. Used from the drawing pass and by canvases; rectangles are in
/// pixels measured y down from the top of the screen.
/// </summary>
public static class Draw2D
{
    internal static DrawList s_list = new();

    static Draw2D() => Statics.Register(() => s_list = new DrawList());

    public static DrawList List => s_list;

    public static void Rect(Rect rect, Color color) => Rect(rect, color, GuiTransform.Identity);

    /// <summary>A box drawn through a transform (a turned quad in the window).</summary>
    public static void Rect(Rect rect, Color color, GuiTransform transform) =>
        s_list.Add(new DrawCommand { kind = DrawCommandKind.Rect, rect = rect, color = color, transform = transform });

    public static void Texture(Rect rect, Texture texture, Color tint) =>
        Texture(rect, texture, tint, new Rect(0, 0, 1, 1));

    public static void Texture(Rect rect, Texture texture, Color tint, Rect uv) => Texture(rect, texture, tint, uv, GuiTransform.Identity);

    /// <summary>Part of an image drawn through a transform (a turned quad in the window).</summary>
    public static void Texture(Rect rect, Texture texture, Color tint, Rect uv, GuiTransform transform) =>
        s_list.Add(new DrawCommand { kind = DrawCommandKind.Texture, rect = rect, texture = texture, color = tint, uv = uv, transform = transform });

    /// <summary>Text laid out in a rectangle; null font means the default font.</summary>
    public static void Text(Rect rect, string text, float size, Color color, TextAlign align = TextAlign.UpperLeft, Font? font = null) =>
        s_list.Add(new DrawCommand { kind = DrawCommandKind.Text, rect = rect, text = text, fontSize = size, color = color, align = align, font = font ?? Font.Default });

    /// <summary>A straight line between two points measured y down from the top, <paramref name="width"/> pixels wide.</summary>
    public static void Line(System.Numerics.Vector2 from, System.Numerics.Vector2 to, Color color, float width = 1f) =>
        s_list.Add(new DrawCommand { kind = DrawCommandKind.Line, from = from, to = to, color = color, lineWidth = width });

    public static void PushClip(Rect rect) => s_list.PushClip(rect);
    public static void PopClip() => s_list.PopClip();
}
