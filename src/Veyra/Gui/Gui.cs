using System.Numerics;

namespace Veyra;

/// <summary>
/// The immediate-mode GUI of the drawing pass (<c>OnDrawGui</c>): labels, buttons and draggable
/// windows, in rectangles measured in pixels y down from the top. Controls are collected during the
/// pass and written into the 2D draw list when it ends, higher <see cref="depth"/> first, so lower
/// depths draw on top; equal depths keep call order. What each pass drew is kept in
/// <see cref="LastPass"/> for tests.
/// </summary>
public static class Gui
{
    private enum OpKind { Rect, Text, Texture, PushClip, PopClip }

    private struct Op
    {
        public OpKind kind;
        public Rect rect;
        public Color color;
        public Texture? texture;
        public string? text;
        public Font? font;
        public float size;
        public TextAlign align;
        // The part of the texture drawn, y down; only for images drawn with texture coordinates.
        public Rect uv;
        public bool hasUV;
        public GuiTransform transform;
    }

    private static Op[] s_ops = new Op[256];
    private static long[] s_keys = new long[256];
    private static int[] s_order = new int[256];
    private static int s_count;
    private static List<GuiRecord> s_records = new();
    private static List<GuiRecord> s_lastRecords = new();
    private static GuiSkin? s_skin;

    private static bool s_inWindow;
    private static int s_windowId;
    private static int s_windowDepth;
    private static Rect s_windowRect;
    private static bool s_clickTaken;
    private static int s_dragId = -1;
    private static Vector2 s_dragGrab;
    private static float s_layoutX, s_layoutY, s_layoutWidth;

    // Open groups: each one's corner on the screen; what is drawn inside is measured from the innermost.
    private static Vector2[] s_groupOrigins = new Vector2[8];
    private static int s_groupCount;
    private static int s_groupDepth;

    static Gui() => Statics.Register(Reset);

    private static void Reset()
    {
        s_count = 0;
        s_records.Clear();
        s_lastRecords.Clear();
        s_skin = null;
        depth = 0;
        color = Color.White;
        transform = GuiTransform.Identity;
        s_inWindow = false;
        s_dragId = -1;
        s_clickTaken = false;
        s_groupCount = 0;
        ResetLayout();
    }

    /// <summary>Drawing depth of the controls that follow: lower is drawn on top. Each pass starts at 0.</summary>
    public static int depth { get; set; }

    /// <summary>
    /// The colour everything that follows is multiplied by (boxes, images, text, tags' colours too), so
    /// its alpha fades what is drawn. Each pass starts at white.
    /// </summary>
    public static Color color { get; set; } = Color.White;

    /// <summary>The transform boxes and images that follow are drawn through; each pass starts without one.</summary>
    public static GuiTransform transform { get; set; } = GuiTransform.Identity;

    /// <summary>The look of the controls that follow; the built-in skin unless one is set.</summary>
    public static GuiSkin skin
    {
        get => s_skin.OrNone() ?? GuiSkin.Default;
        set => s_skin = value;
    }

    /// <summary>The controls the last finished drawing pass drew, in call order.</summary>
    public static IReadOnlyList<GuiRecord> LastPass => s_lastRecords;

    /// <summary>The pointer in drawing-pass coordinates (pixels, y down).</summary>
    public static Vector2 pointer
    {
        get
        {
            var m = Input.mousePosition;
            return new Vector2(m.X, Screen.FlipY(m.Y));
        }
    }

    /// <summary>
    /// Part of an image stretched over the rectangle, tinted by <see cref="color"/>: the texture
    /// coordinates have their origin at the bottom left, as sprite and sheet rectangles do.
    /// </summary>
    public static void DrawTextureWithTexCoords(Rect rect, Texture texture, Rect texCoords) =>
        Add(new Op { kind = OpKind.Texture, rect = ToScreen(rect), texture = texture, color = color, uv = ToTopDown(texCoords), hasUV = true });

    /// <summary>A bottom-left texture rectangle as the draw list's, measured down from the top.</summary>
    internal static Rect ToTopDown(Rect texCoords) =>
        new(texCoords.x, Texture.TopDownV(texCoords.y + texCoords.height), texCoords.width, texCoords.height);

    /// <summary>Text in the skin's look; colour tags in it are drawn in their colours.</summary>
    public static void Label(Rect rect, string text)
    {
        rect = ToScreen(rect);
        var s = skin;
        var c = s.textColor * color;
        AddText(rect, text, s.Font, s.fontSize, c, TextAlign.MiddleLeft);
        s_records.Add(new GuiRecord(GuiRecordKind.Label, 0, text, rect, CurrentDepth, c));
    }

    /// <summary>Text in a style: its background (when it has one) as a box, then the text in its colour and alignment.</summary>
    public static void Label(Rect rect, string text, GuiStyle style)
    {
        rect = ToScreen(rect);
        var c = DrawStyled(rect, text, style);
        s_records.Add(new GuiRecord(GuiRecordKind.Label, 0, text, rect, CurrentDepth, c));
    }

    /// <summary>A box: the style's background over the rectangle, with the text on it.</summary>
    public static void Box(Rect rect, string text, GuiStyle style)
    {
        rect = ToScreen(rect);
        var c = DrawStyled(rect, text, style);
        s_records.Add(new GuiRecord(GuiRecordKind.Box, 0, text, rect, CurrentDepth, c));
    }

    /// <summary>An image stretched over the rectangle, tinted by <see cref="color"/>.</summary>
    public static void DrawTexture(Rect rect, Texture texture) =>
        Add(new Op { kind = OpKind.Texture, rect = ToScreen(rect), texture = texture, color = color });

    /// <summary>An image scaled to fit inside the rectangle, its aspect kept and centred, alpha-blended and tinted by <see cref="color"/>.</summary>
    public static void DrawTextureScaled(Rect rect, Texture texture)
    {
        if (!texture.Exists()) return;
        Add(new Op { kind = OpKind.Texture, rect = FitRect(ToScreen(rect), texture.width, texture.height), texture = texture, color = color });
    }

    /// <summary>The largest rectangle of that aspect inside the given one, centred; the given one for an image without size.</summary>
    public static Rect FitRect(Rect rect, float imageWidth, float imageHeight)
    {
        if (imageWidth <= 0f || imageHeight <= 0f || rect.width <= 0f || rect.height <= 0f) return rect;
        float scale = MathF.Min(rect.width / imageWidth, rect.height / imageHeight);
        float w = imageWidth * scale, h = imageHeight * scale;
        return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y + (rect.height - h) * 0.5f, w, h);
    }

    /// <summary>The size the text takes in the style (or the skin) on its own lines, tags left out.</summary>
    public static System.Numerics.Vector2 CalcSize(string text, GuiStyle? style = null)
    {
        var (font, size) = FontOf(style);
        return RichText.Measure(text, font, size);
    }

    /// <summary>The height the text takes in the style's (or the skin's) font and size when wrapped at the width, as a wrapping label breaks it.</summary>
    public static float CalcHeight(string text, float width, GuiStyle? style = null)
    {
        var (font, size) = FontOf(style);
        return RichText.Measure(TextWrap.Wrap(text, width, font, size), font, size).Y;
    }

    private static Color DrawStyled(Rect rect, string text, GuiStyle style)
    {
        if (style.background.Exists()) Add(new Op { kind = OpKind.Texture, rect = rect, texture = style.background, color = color });
        var c = style.textColor * color;
        var (font, size) = FontOf(style);
        if (style.wordWrap) text = TextWrap.Wrap(text, rect.width, font, size);
        AddText(rect, text, font, size, c, style.alignment);
        return c;
    }

    /// <summary>The style's font and size, each falling back to the skin's.</summary>
    private static (Font font, float size) FontOf(GuiStyle? style)
    {
        var s = skin;
        return (style?.font.OrNone() ?? s.Font, style is { fontSize: > 0 } ? style.fontSize : s.fontSize);
    }

    /// <summary>A button; true in the frame the primary button goes down over it.</summary>
    public static bool Button(Rect rect, string text)
    {
        rect = ToScreen(rect);
        var s = skin;
        var c = s.textColor * color;
        AddRect(rect, s.buttonColor);
        AddText(rect, text, s.Font, s.fontSize, c, TextAlign.MiddleCenter);
        s_records.Add(new GuiRecord(GuiRecordKind.Button, 0, text, rect, CurrentDepth, c));
        var p = pointer;
        bool inside = rect.Contains(p) && (!s_inWindow || s_windowRect.Contains(p));
        if (!inside || s_clickTaken || !Input.GetMouseButtonDown(0)) return false;
        s_clickTaken = true;
        return true;
    }

    /// <summary>
    /// A window with a title bar; the contents draw inside it (laid out with <see cref="GuiLayout"/>,
    /// clipped to it). Returns the window's rectangle after this frame, moved when it was dragged
    /// (see <see cref="DragWindow"/>).
    /// </summary>
    public static Rect Window(int id, Rect rect, System.Action<int> contents, string title)
    {
        if (s_inWindow) throw new InvalidOperationException("Windows cannot be nested.");
        var s = skin;
        s_inWindow = true;
        s_windowId = id;
        s_windowDepth = depth;
        s_windowRect = rect;
        s_records.Add(new GuiRecord(GuiRecordKind.Window, id, title, rect, s_windowDepth));
        AddRect(rect, s.windowColor);
        var bar = new Rect(rect.x, rect.y, rect.width, MathF.Min(s.titleHeight, rect.height));
        AddRect(bar, s.titleColor);
        AddText(bar, title, s.Font, s.fontSize, s.textColor * color, TextAlign.MiddleCenter);
        Add(new Op { kind = OpKind.PushClip, rect = rect });
        float savedX = s_layoutX, savedY = s_layoutY, savedWidth = s_layoutWidth;
        s_layoutX = rect.x + s.padding;
        s_layoutY = rect.y + s.titleHeight + s.padding;
        s_layoutWidth = MathF.Max(0f, rect.width - 2f * s.padding);
        try { contents(id); }
        finally
        {
            Add(new Op { kind = OpKind.PopClip });
            s_layoutX = savedX;
            s_layoutY = savedY;
            s_layoutWidth = savedWidth;
            s_inWindow = false;
        }
        return s_windowRect;
    }

    /// <summary>Inside a window: the primary button pressed on the window (not on one of its buttons) drags it.</summary>
    public static void DragWindow()
    {
        if (!s_inWindow) return;
        var p = pointer;
        if (s_dragId == s_windowId)
        {
            if (Input.GetMouseButton(0))
            {
                s_windowRect.x = p.X - s_dragGrab.X;
                s_windowRect.y = p.Y - s_dragGrab.Y;
            }
            else s_dragId = -1;
        }
        else if (!s_clickTaken && Input.GetMouseButtonDown(0) && s_windowRect.Contains(p))
        {
            s_dragId = s_windowId;
            s_dragGrab = p - s_windowRect.position;
            s_clickTaken = true;
        }
    }

    /// <summary>
    /// Opens a group: what is drawn until <see cref="EndGroup"/> is measured from the group's corner
    /// and clipped to it. Groups nest (an inner one is placed inside the outer one and clipped by both)
    /// and take the depth in force when the outermost one opened.
    /// </summary>
    public static void BeginGroup(Rect position)
    {
        var screen = ToScreen(position);
        if (s_groupCount == 0) s_groupDepth = depth;
        s_records.Add(new GuiRecord(GuiRecordKind.Group, 0, "", screen, CurrentDepth));
        Add(new Op { kind = OpKind.PushClip, rect = screen });
        if (s_groupCount == s_groupOrigins.Length) Array.Resize(ref s_groupOrigins, s_groupCount * 2);
        s_groupOrigins[s_groupCount++] = screen.position;
    }

    /// <summary>Closes the innermost open group; nothing when none is open.</summary>
    public static void EndGroup()
    {
        if (s_groupCount == 0) return;
        s_groupCount--;
        Add(new Op { kind = OpKind.PopClip });
    }

    /// <summary>How many groups are open now.</summary>
    public static int groupCount => s_groupCount;

    /// <summary>A rectangle given inside the open groups, on the screen (pixels, y down).</summary>
    public static Rect ToScreen(Rect rect)
    {
        if (s_groupCount == 0) return rect;
        var o = s_groupOrigins[s_groupCount - 1];
        return new Rect(rect.x + o.X, rect.y + o.Y, rect.width, rect.height);
    }

    /// <summary>The next laid-out rectangle of the given height (inside the open window, or from the top-left of the screen).</summary>
    internal static Rect NextLayoutRect(float height)
    {
        var r = new Rect(s_layoutX, s_layoutY, s_layoutWidth, height);
        s_layoutY += height;
        return r;
    }

    internal static void LayoutSpace(float pixels) => s_layoutY += pixels;

    private static int CurrentDepth => s_inWindow ? s_windowDepth : s_groupCount > 0 ? s_groupDepth : depth;

    private static void AddRect(Rect rect, Color fill) => Add(new Op { kind = OpKind.Rect, rect = rect, color = fill * color });

    private static void AddText(Rect rect, string text, Font font, float size, Color textColor, TextAlign align)
    {
        if (RichText.MayHaveTags(text)) AddRichText(rect, text, font, size, textColor, align);
        else Add(new Op { kind = OpKind.Text, rect = rect, text = text, font = font.Face(FontFace.Regular), size = size, color = textColor, align = align });
    }

    /// <summary>
    /// Runs placed one after the other on their lines, each in its own face, size and colour; a line is
    /// as tall as its tallest run, and runs share the line's baseline.
    /// </summary>
    private static void AddRichText(Rect rect, string text, Font font, float size, Color textColor, TextAlign align)
    {
        var spans = RichText.Parse(text);
        var total = RichText.Measure(text, font, size);
        int column = (int)align % 3, row = (int)align / 3;
        float top = rect.y + row switch
        {
            0 => 0,
            1 => (rect.height - total.Y) / 2,
            _ => rect.height - total.Y,
        };
        int lines = text.AsSpan().Count('\n') + 1;
        for (int line = 0, i = 0; line < lines; line++)
        {
            if (i >= spans.Length || spans[i].line != line)
            {
                RichText.MeasureLine(spans, spans.Length, font, size, out _, out float emptyHeight, out _);
                top += emptyHeight;
                continue;
            }
            int end = RichText.MeasureLine(spans, i, font, size, out float width, out float height, out float ascent);
            float x = rect.x + column switch
            {
                0 => 0,
                1 => (rect.width - width) / 2,
                _ => rect.width - width,
            };
            for (; i < end; i++)
            {
                ref readonly var span = ref spans[i];
                var (face, px) = RichText.StyleOf(span, font, size);
                float w = face.MeasureWidth(span.text, px);
                var c = span.color is Color tag ? tag * color : textColor;
                float y = top + ascent - face.Ascent(px);
                Add(new Op { kind = OpKind.Text, rect = new Rect(x, y, w, face.LineHeight(px)), text = span.text, font = face, size = px, color = c, align = TextAlign.UpperLeft });
                x += w;
            }
            top += height;
        }
    }

    private static void Add(in Op op)
    {
        if (s_count == s_ops.Length)
        {
            Array.Resize(ref s_ops, s_count * 2);
            Array.Resize(ref s_keys, s_count * 2);
            Array.Resize(ref s_order, s_count * 2);
        }
        s_keys[s_count] = ((long)-CurrentDepth << 32) | (uint)s_count;
        s_order[s_count] = s_count;
        s_ops[s_count] = op;
        s_ops[s_count++].transform = transform;
    }

    /// <summary>Ends the drawing pass: writes the collected controls into the draw list by depth and starts the next pass clean.</summary>
    internal static void EndPass()
    {
        // A group left open at the end of the pass closes here, so its clip ends with the pass.
        while (s_groupCount > 0) EndGroup();
        Array.Sort(s_keys, s_order, 0, s_count);
        for (int i = 0; i < s_count; i++)
        {
            ref readonly var op = ref s_ops[s_order[i]];
            switch (op.kind)
            {
                case OpKind.Rect: Draw2D.Rect(op.rect, op.color, op.transform); break;
                case OpKind.Text: Draw2D.Text(op.rect, op.text ?? "", op.size, op.color, op.align, op.font); break;
                case OpKind.Texture: if (op.texture.Exists()) Draw2D.Texture(op.rect, op.texture, op.color, op.hasUV ? op.uv : new Rect(0, 0, 1, 1), op.transform); break;
                case OpKind.PushClip: Draw2D.PushClip(op.rect); break;
                case OpKind.PopClip: Draw2D.PopClip(); break;
            }
        }
        Array.Clear(s_ops, 0, s_count);
        s_count = 0;
        (s_lastRecords, s_records) = (s_records, s_lastRecords);
        s_records.Clear();
        depth = 0;
        color = Color.White;
        transform = GuiTransform.Identity;
        s_clickTaken = false;
        ResetLayout();
    }

    private static void ResetLayout()
    {
        s_layoutX = 0f;
        s_layoutY = 0f;
        s_layoutWidth = Screen.width;
    }
}
