/*
 * Parses a TrueType file once, in the constructor, and keeps only what measuring text needs:
 * font-wide vertical metrics, an advance per glyph, and a map from code point to glyph index. The
 * constructor finds four tables by tag, reads the metrics and advances, then hands the character
 * map table to ReadCmap, which fills the dictionary. After that nothing changes, and lookups go
 * from code point to glyph to advance without touching the font bytes. All values are big-endian
 * and in font units, so callers scale by size / unitsPerEm.
 */
using System.Buffers.Binary;

namespace Veyra;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its tables, so that text is measured the
/// same with and without a window: advance widths by character, ascent, descent and line gap.
/// </summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Indexed by glyph, not by character; it can be shorter than the font's glyph count, which
    /// Advance allows for.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly Dictionary<int, int> _glyphOf = new();

    public int unitsPerEm { get; }
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }

    public TrueTypeMetrics(byte[] font)
    {
        var data = font.AsSpan();
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            // Table records start after the 12-byte header and take 16 bytes each; the offset at
            // byte 8 counts from the start of the file.
            var rec = data.Slice(12 + i * 16, 16);
            string tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        // An offset still at -1 means the table was not listed.
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new FormatException("Not a TrueType font with horizontal metrics.");
        unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data[(head + 18)..]);
        ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        lineGap = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 8)..]);
        int numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
        _advances = new ushort[numberOfHMetrics];
        // Each entry is 4 bytes, the advance and then a side bearing, which is skipped.
        for (int i = 0; i < numberOfHMetrics; i++)
            _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + i * 4)..]);
        ReadCmap(data, cmap);
    }

    private void ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 4 + i * 8)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 6 + i * 8)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(cmap + 8 + i * 8)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 beats format 4 whatever their order, since it can map characters above
            // 0xFFFF; between two of the same format the later one wins.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new FormatException("The font has no Unicode character map.");
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                var rec = data.Slice(best + 16 + g * 12, 12);
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(rec), end = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                // Only the Basic Multilingual Plane and a little beyond is worth a table entry here.
                for (int c = start; c <= end && c < 0x20000; c++) _glyphOf[c] = glyph + (c - start);
            }
            return;
        }
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(data[(best + 6)..]);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first. With
        // segX2 = 8 they start at best + 14, + 24, + 32 and + 40.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + s * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(data[(rangeOffsets + s * 2)..]);
            // 0xFFFF is left out because it only marks the closing segment.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36, and 40000
                // with delta 30000 gives 4464.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the array, not from the
                    // table's start. For s = 1, ro = 6 and the segment's third character, that is
                    // rangeOffsets + 2 + 6 + 4.
                    int at = rangeOffsets + s * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 is the missing glyph, so leaving it out makes HasCharacter answer false
                // here.
                if (glyph != 0) _glyphOf[c] = glyph;
            }
        }
    }

    public bool HasCharacter(int codePoint) => _glyphOf.ContainsKey(codePoint);

    /// <summary>Advance width of a character in font units (the missing-glyph width when absent).</summary>
    public int Advance(int codePoint)
    {
        int glyph = _glyphOf.TryGetValue(codePoint, out int g) ? g : 0;
        // Glyphs past the last entry share its advance, as fixed-width fonts use: with 3 entries,
        // glyph 10 reads entry 2.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }
}
