namespace Veyra;

/// <summary>
/// Word wrap of label text at a width: lines break at spaces (the space becomes the line break), a
/// word wider than the line breaks where it must, and the text's own line breaks stay. Tags take
/// no width, and each character is measured in the face and size its tags give it. The result is plain text with line breaks, so the headless list and the window draw
/// the same lines and measuring counts them.
/// </summary>
public static class TextWrap
{
    private const int CacheLimit = 256;

    private readonly record struct Key(string text, float width, Font font, float size);

    // Labels repeat their text and width every frame: each distinct one is laid out once.
    private static readonly Dictionary<Key, string> s_cache = new();

    static TextWrap() => Statics.Register(s_cache.Clear);

    /// <summary>The text with line breaks where it wraps at the width; the text itself when it fits or the width is not positive.</summary>
    public static string Wrap(string text, float width, Font font, float size)
    {
        if (string.IsNullOrEmpty(text) || width <= 0f || size <= 0f) return text;
        var key = new Key(text, width, font, size);
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
        }
        var wrapped = WrapUncached(text, width, font, size);
        lock (s_cache)
        {
            if (s_cache.Count >= CacheLimit) s_cache.Clear();
            s_cache[key] = wrapped;
        }
        return wrapped;
    }

    private static string WrapUncached(string text, float width, Font font, float size)
    {
        var chars = text.ToCharArray();
        var extra = new List<int>();   // where a word is cut, a break goes in before that character
        var style = new RichText.StyleState();
        float lineWidth = 0f;
        int lastSpace = -1;            // the space that ends the line's last whole word
        float widthAtSpace = 0f;       // the line's width up to and including that space
        bool lineHasGlyph = false;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                lineWidth = 0f;
                lastSpace = -1;
                lineHasGlyph = false;
                continue;
            }
            if (c == '<' && style.TryApply(text, i, out int length))
            {
                i += length - 1;
                continue;
            }
            int count = char.IsHighSurrogate(c) && i + 1 < chars.Length ? 2 : 1;
            // Each character takes its width in the face and size its tags give it.
            var (face, px) = RichText.StyleOf(new RichText.TextRun("", 0, null, style.bold, style.italic, style.size), font, size);
            float advance = face.MeasureWidth(text.AsSpan(i, count), px);
            if (c != ' ' && lineWidth + advance > width && lineHasGlyph)
            {
                if (lastSpace >= 0)
                {
                    chars[lastSpace] = '\n';
                    lineWidth -= widthAtSpace;
                    lastSpace = -1;
                }
                if (lineWidth + advance > width && lineWidth > 0f)
                {
                    extra.Add(i);
                    lineWidth = 0f;
                }
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth + advance;
            }
            else lineHasGlyph = true;
            lineWidth += advance;
            i += count - 1;
        }
        if (extra.Count == 0) return new string(chars);
        var sb = new System.Text.StringBuilder(chars.Length + extra.Count);
        int from = 0;
        foreach (int at in extra)
        {
            sb.Append(chars, from, at - from).Append('\n');
            from = at;
        }
        return sb.Append(chars, from, chars.Length - from).ToString();
    }
}
