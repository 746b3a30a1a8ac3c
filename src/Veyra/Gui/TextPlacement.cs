namespace Veyra;

/// <summary>
/// Where the runs of a laid-out text go in a rectangle (y down): lines stacked from the alignment's
/// row, each placed by its column, its runs side by side on one baseline, each in its own face and
/// size. Labels of the drawing pass and canvas texts both place their text here.
/// </summary>
public static class TextPlacement
{
    /// <summary>One run as placed: its text, its rectangle, the font file and pixel size it draws in, its tag colour (none: the text's own).</summary>
    public readonly record struct PlacedRun(string text, Rect rect, Font face, float size, Color? color, int line);

    /// <summary>
    /// Places <paramref name="spans"/> (the runs of <paramref name="lineCount"/> lines) in the rectangle,
    /// adding them to <paramref name="into"/>. Lines are <paramref name="lineSpacing"/> times their height
    /// apart; with <paramref name="truncate"/> a line that would end below the rectangle and every line
    /// after it are left out.
    /// </summary>
    public static void Place(RichText.TextRun[] spans, int lineCount, Rect rect, Font font, float size, TextAlign align,
        float lineSpacing, bool truncate, List<PlacedRun> into)
    {
        float total = 0f;
        for (int line = 0, next = 0; line < lineCount; line++)
        {
            next = LineAt(spans, next, line, font, size, out _, out float h, out _);
            total += h * lineSpacing;
        }
        int column = (int)align % 3, row = (int)align / 3;
        float top = rect.y + row switch
        {
            0 => 0,
            1 => (rect.height - total) / 2,
            _ => rect.height - total,
        };
        for (int line = 0, i = 0; line < lineCount; line++)
        {
            int end = LineAt(spans, i, line, font, size, out float width, out float height, out float ascent);
            if (truncate && top + height > rect.yMax + 0.01f) return;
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
                float y = top + ascent - face.Ascent(px);
                into.Add(new PlacedRun(span.text, new Rect(x, y, w, face.LineHeight(px)), face, px, span.color, line));
                x += w;
            }
            top += height * lineSpacing;
        }
    }

    // The line's measures and where the next line's runs start; a line without runs is as tall as the font.
    private static int LineAt(RichText.TextRun[] spans, int first, int line, Font font, float size, out float width, out float height, out float ascent)
    {
        if (first < spans.Length && spans[first].line == line) return RichText.MeasureLine(spans, first, font, size, out width, out height, out ascent);
        RichText.MeasureLine(spans, spans.Length, font, size, out width, out height, out ascent);
        return first;
    }
}
