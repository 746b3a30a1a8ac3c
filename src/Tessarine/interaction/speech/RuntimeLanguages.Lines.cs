namespace Qv;

public partial class RuntimeLanguages
{
    private Dictionary<int, SpeechLine>? speechLinesDictionary;

    /// <summary>The speech asset's lines by line ID, built on first use; the first line of a duplicated ID wins.</summary>
    public Dictionary<int, SpeechLine> SpeechLinesDictionary => speechLinesDictionary ??= BuildLineTable();

    /// <summary>
    /// The translations of one line, one per language after the source language (entry 0 is language 1);
    /// none for -1 or for an ID that no line has.
    /// </summary>
    public virtual IReadOnlyList<string>? GetTranslations(int lineID)
    {
        if (lineID == -1) return null;
        return SpeechLinesDictionary.TryGetValue(lineID, out var line) ? line.translationText : null;
    }

    private static Dictionary<int, SpeechLine> BuildLineTable()
    {
        var table = new Dictionary<int, SpeechLine>();
        var lines = ZazoDizorid.speechManager?.lines;
        if (lines is null) return table;
        foreach (var line in lines)
            if (line is not null) table.TryAdd(line.lineID, line);
        return table;
    }
}
