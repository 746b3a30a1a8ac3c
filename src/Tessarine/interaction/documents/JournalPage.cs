namespace Qv;

/// <summary>One page of a journal element or a document: its text and translation line.</summary>
public class JournalPage
{
    /// <summary>Translation line; -1 for none.</summary>
    public int lineID = -1;
    public string text = "";

    public JournalPage() { }

    public JournalPage(JournalPage other)
    {
        lineID = other.lineID;
        text = other.text;
    }

    public JournalPage(int lineID, string text)
    {
        this.lineID = lineID;
        this.text = text;
    }
}
