namespace Qv;

// Steps the element kinds share: their copy as a new element, and how the framework draws their text and images.
public abstract partial class MenuElement
{
    /// <summary>
    /// The element's text over its zoomed rectangle: in the anchor's alignment, wrapped where the kind
    /// wraps, the font size scaled down (truncated) by a zoom below 1, and through the text effects when
    /// the kind has some.
    /// </summary>
    protected void DrawElementText(GuiStyle style, string text, float zoom, TextAlign anchor, bool wrap,
        TextEffects textEffects, float outlineSize, Color effectColour)
    {
        style.alignment = anchor;
        style.wordWrap = wrap;
        if (zoom < 1f) style.fontSize = MathF.Truncate(style.fontSize * zoom);
        var rect = ZoomRect(relativeRect, zoom);
        if (textEffects != TextEffects.None) ZudUzud.DrawTextEffect(rect, text, style, effectColour, style.textColor, outlineSize, textEffects);
        else Gui.Label(rect, text, style);
    }

    /// <summary>An image stretched over the rectangle, alpha-blended; nothing without one.</summary>
    protected static void DrawImage(Rect rect, Texture? texture)
    {
        if (texture.Exists()) Gui.DrawTexture(rect, texture);
    }

    /// <summary>A new element of the kind, declared as a designer's, then given this one's settings by <paramref name="copy"/>.</summary>
    protected static T Duplicated<T>(Action<T> copy) where T : MenuElement, new()
    {
        var element = new T();
        element.Declare();
        copy(element);
        return element;
    }

    /// <summary>Whether the frame runs in play (designer previews do not).</summary>
    protected static bool InPlay => Application.isPlaying;
}
