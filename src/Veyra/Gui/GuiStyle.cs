namespace Veyra;

/// <summary>
/// How one control looks: its text colour, font and size (0: the skin's), alignment, and an optional
/// background image drawn over the control's rectangle as a box, and whether its text wraps at the
/// rectangle's width. Content can hold one as a record.
/// </summary>
public sealed class GuiStyle
{
    public Color textColor = Color.White;
    public Texture? background;
    public Font? font;
    public float fontSize;
    public TextAlign alignment = TextAlign.MiddleLeft;
    public bool wordWrap;

    public GuiStyle() { }

    /// <summary>A copy to change without touching the original (a style often belongs to its caller).</summary>
    public GuiStyle(GuiStyle other) => CopyFrom(other);

    /// <summary>Takes every setting of another style, so one scratch style can stand in for many without a copy per use.</summary>
    public void CopyFrom(GuiStyle other)
    {
        textColor = other.textColor;
        background = other.background;
        font = other.font;
        fontSize = other.fontSize;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
    }
}
