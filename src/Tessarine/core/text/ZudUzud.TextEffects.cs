namespace Qv;

public static partial class ZudUzud
{
    private const string ColourTag = "<color=", BlackTag = "<color=black>";
    private const int EffectTextCacheLimit = 256;

    // The effect form of each coloured text drawn, so a menu redrawn every frame builds it once.
    private static readonly Dictionary<string, string> s_effectTexts = NewEffectTextCache();

    // The style the effects draw with: the caller's style is never changed, and no copy is made per call.
    private static readonly GuiStyle s_effectStyle = new();

    private static Dictionary<string, string> NewEffectTextCache()
    {
        var cache = new Dictionary<string, string>(StringComparer.Ordinal);
        Statics.Register(cache.Clear);
        return cache;
    }

    /// <summary>
    /// Draws the effect behind a text, then the text itself (except for <see cref="TextEffects.None"/>,
    /// where the caller draws it). The effect is drawn in the out colour with every colour tag of the
    /// text turned black; with the menu asset's <c>scaleTextEffects</c> the size becomes (safe-area
    /// width / 200) / size. Drawing pass only.
    /// </summary>
    public static void DrawTextEffect(Rect rect, string text, GuiStyle style, Color outColor, Color inColor, float size, TextEffects textEffects)
    {
        if (textEffects == TextEffects.None) return;
        var menuManager = ZazoDizorid.menuManager;
        if (menuManager.Exists() && menuManager.scaleTextEffects) size = QvScreen.safeArea.width / 200f / size;
        string effectText = EffectText(text);
        if (textEffects is TextEffects.Outline or TextEffects.OutlineAndShadow)
        {
            DrawTextOutline(rect, text, style, outColor, inColor, size, effectText);
            // The shadow goes on with the outline's style, whose background has been drawn already.
            style = s_effectStyle;
        }
        if (textEffects is TextEffects.Shadow or TextEffects.OutlineAndShadow) DrawTextShadow(rect, text, style, outColor, inColor, size, effectText);
    }

    /// <summary>The effect text eight times around the rectangle at half the size (left, then clockwise), then the text in the in colour.</summary>
    public static void DrawTextOutline(Rect rect, string text, GuiStyle style, Color outColor, Color inColor, float size, string effectText) =>
        DrawAround(rect, text, style, outColor, inColor, effectText, OutlineSteps, size / 2f);

    /// <summary>The effect text one size to the right, then to the right and down, then the text in the in colour.</summary>
    public static void DrawTextShadow(Rect rect, string text, GuiStyle style, Color outColor, Color inColor, float size, string effectText) =>
        DrawAround(rect, text, style, outColor, inColor, effectText, ShadowSteps, size);

    // Each step moves the effect from the previous position, in units of the distance; y runs down, so up is -1.
    private static readonly (sbyte x, sbyte y)[] OutlineSteps = { (-1, 0), (0, -1), (1, 0), (1, 0), (0, 1), (0, 1), (-1, 0), (-1, 0) };
    private static readonly (sbyte x, sbyte y)[] ShadowSteps = { (1, 0), (0, 1) };

    private static void DrawAround(Rect rect, string text, GuiStyle style, Color outColor, Color inColor, string effectText, (sbyte x, sbyte y)[] steps, float distance)
    {
        if (string.IsNullOrEmpty(effectText)) effectText = text;
        var drawStyle = s_effectStyle;
        drawStyle.CopyFrom(style);
        if (drawStyle.background.Exists())
        {
            Gui.Label(rect, "", drawStyle);
            drawStyle.background = null;
        }

        var drawingColour = Gui.color;
        // The drawing colour carries the faded out colour, so black colour tags fade with it.
        Gui.color = outColor.WithAlpha(outColor.a * drawingColour.a);
        drawStyle.textColor = Color.White;
        var at = rect;
        foreach (var (x, y) in steps)
        {
            at.x += x * distance;
            at.y += y * distance;
            Gui.Label(at, effectText, drawStyle);
        }

        drawStyle.textColor = inColor;
        Gui.color = drawingColour;
        Gui.Label(rect, text, drawStyle);
    }

    /// <summary>The text with each colour tag ("&lt;color=" up to the next "&gt;") made black.</summary>
    private static string EffectText(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf(ColourTag, StringComparison.Ordinal) < 0) return text ?? "";
        if (s_effectTexts.TryGetValue(text, out string? cached)) return cached;

        string effect = text;
        for (int at = effect.IndexOf(ColourTag, StringComparison.Ordinal); at >= 0; at = effect.IndexOf(ColourTag, at + BlackTag.Length, StringComparison.Ordinal))
        {
            int end = effect.IndexOf('>', at);
            if (end < 0) break;
            effect = string.Concat(effect.AsSpan(0, at), BlackTag, effect.AsSpan(end + 1));
        }
        if (s_effectTexts.Count >= EffectTextCacheLimit) s_effectTexts.Clear();
        s_effectTexts[text] = effect;
        return effect;
    }
}
