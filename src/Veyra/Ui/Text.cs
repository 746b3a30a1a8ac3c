using System.Numerics;

namespace Veyra;

/// <summary>
/// Text in a canvas rectangle: a font (by content path; the engine's own without one), a whole pixel
/// size in canvas units, a face, a colour, the nine-way alignment, wrapping or overflow across, truncation
/// or overflow down, line spacing and rich-text tags. It breaks its lines as a styled label of the same
/// text, font, size and width does, and places its runs where the label would; the lines and runs are
/// cut once, when the text or its look or its rectangle's size changes, and handed to the draw list as they are.
/// </summary>
public sealed class Text : Graphic
{
    [DesignerField("text")] private string _text = "";
    [DesignerField("font")] private Font? _font;
    [DesignerField("fontSize")] private int _fontSize = 14;
    [DesignerField("fontStyle")] private FontFace _fontStyle = FontFace.Regular;
    [DesignerField("alignment")] private TextAlign _alignment = TextAlign.UpperLeft;
    [DesignerField("horizontalOverflow")] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [DesignerField("verticalOverflow")] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [DesignerField("lineSpacing")] private float _lineSpacing = 1f;
    [DesignerField("supportRichText")] private bool _supportRichText = true;

    private readonly List<TextPlacement.PlacedRun> _runs = new();
    private bool _laidOut;
    private Vector2 _laidOutSize;
    private Font? _laidOutFont;

    public string text { get => _text; set => Set(ref _text, value ?? ""); }
    public Font? font { get => _font; set { _font = value; _laidOut = false; } }
    public int fontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public FontFace fontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public TextAlign alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }
    public float lineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public bool supportRichText { get => _supportRichText; set => Set(ref _supportRichText, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _laidOut = false;
    }

    /// <summary>The runs as placed in the rectangle (y down from its top-left, canvas units): the lines and their pieces.</summary>
    public IReadOnlyList<TextPlacement.PlacedRun> placedRuns
    {
        get
        {
            LayOutText(FontToUse());
            return _runs;
        }
    }

    /// <summary>The rectangle takes the size of the text on its own lines, unwrapped.</summary>
    public override void SetNativeSize()
    {
        var f = FontToUse();
        var size = _supportRichText ? RichText.Measure(_text, f, _fontSize) : f.Face(_fontStyle).Measure(_text, _fontSize);
        rectTransform.sizeDelta = size;
    }

    private Font FontToUse()
    {
        if (_font is null) return Font.Default;
        if (_font.Exists()) return _font;
        GraphicWarnings.Once(this, _font.name, $"The text '{name}' has lost its font '{_font.name}' and draws in the engine's own.");
        return Font.Default;
    }

    private void LayOutText(Font f)
    {
        var r = transform.rectTransform!.rect;
        var size = new Vector2(r.width, r.height);
        if (_laidOut && size == _laidOutSize && ReferenceEquals(f, _laidOutFont)) return;
        _laidOut = true;
        _laidOutSize = size;
        _laidOutFont = f;
        _runs.Clear();
        if (_text.Length == 0 || _fontSize <= 0) return;
        string shown = _horizontalOverflow == HorizontalWrapMode.Wrap ? TextWrap.Wrap(_text, r.width, f, _fontSize) : _text;
        var spans = _supportRichText ? RichText.Parse(shown) : PlainLines(shown);
        if (_fontStyle != FontFace.Regular) spans = WithFace(spans, _fontStyle);
        TextPlacement.Place(spans, shown.AsSpan().Count('\n') + 1, new Rect(0, 0, r.width, r.height), f, _fontSize, _alignment,
            _lineSpacing, _verticalOverflow == VerticalWrapMode.Truncate, _runs);
    }

    private static RichText.TextRun[] PlainLines(string text)
    {
        var lines = text.Split('\n');
        var runs = new List<RichText.TextRun>(lines.Length);
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].Length > 0) runs.Add(new RichText.TextRun(lines[i], i, null));
        return runs.ToArray();
    }

    private static RichText.TextRun[] WithFace(RichText.TextRun[] spans, FontFace face)
    {
        var copy = new RichText.TextRun[spans.Length];
        bool bold = face is FontFace.Bold or FontFace.BoldItalic, italic = face is FontFace.Italic or FontFace.BoldItalic;
        for (int i = 0; i < spans.Length; i++) copy[i] = spans[i] with { bold = spans[i].bold || bold, italic = spans[i].italic || italic };
        return copy;
    }

    internal override void Emit(DrawList list, in UiProjection projection, float alpha)
    {
        var f = FontToUse();
        LayOutText(f);
        if (_runs.Count == 0) return;
        var r = transform.rectTransform!;
        var local = r.rect;
        if (!projection.Quad(r, local, out var drawn, out float degrees, out var pivot)) return;
        float sx = drawn.width / local.width, sy = drawn.height / local.height;
        var tint = Faded(alpha);
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var c = run.color is Color tag ? new Color(tag.r * tint.r, tag.g * tint.g, tag.b * tint.b, tag.a * tint.a) : tint;
            list.Add(new DrawCommand
            {
                kind = DrawCommandKind.Text,
                rect = new Rect(drawn.x + run.rect.x * sx, drawn.y + run.rect.y * sy, run.rect.width * sx, run.rect.height * sy),
                text = run.text, font = run.face, fontSize = run.size * sy, color = c, align = TextAlign.UpperLeft,
                rotation = degrees, pivot = pivot, source = this,
            });
        }
    }
}
