namespace Qv;

public partial class RuntimeVariables
{
    /// <summary>The spoken lines, in the order they were logged; not saved, and without a size limit.</summary>
    [NotContent] public List<SpeechLog> speechLines = new();

    /// <summary>Logs a line; a line with an ID first drops the earliest entry with the same ID.</summary>
    public void AddToSpeechLog(SpeechLog line)
    {
        if (line.lineID >= 0)
        {
            int at = speechLines.FindIndex(entry => entry.lineID == line.lineID);
            if (at >= 0) speechLines.RemoveAt(at);
        }
        speechLines.Add(line);
    }

    /// <summary>A copy of the log in order.</summary>
    public SpeechLog[] GetSpeechLog() => speechLines.ToArray();

    public void ClearSpeechLog() => speechLines.Clear();
}
