namespace Qv;

/// <summary>The record of one spoken line, as the speech log keeps it.</summary>
public struct SpeechLog
{
    public string fullText;
    public string speakerName;
    /// <summary>The line's translation line; -1 when it has none.</summary>
    public int lineID;
    public string textWithRichTextTags;
}
