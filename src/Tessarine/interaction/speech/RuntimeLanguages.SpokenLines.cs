namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>The line IDs of once-only speech lines already spoken, in the order they were first spoken.</summary>
    [NotContent] public List<int> spokenOnceSpeechLineIDs = new();

    /// <summary>Remembers that a once-only line has been spoken (once).</summary>
    public void MarkLineAsSpoken(int lineID)
    {
        if (lineID >= 0 && !spokenOnceSpeechLineIDs.Contains(lineID)) spokenOnceSpeechLineIDs.Add(lineID);
    }

    /// <summary>Whether a once-only line has been spoken already.</summary>
    public bool HasLineBeenSpoken(int lineID) => spokenOnceSpeechLineIDs.Contains(lineID);

    /// <summary>The spoken once-only lines' IDs, in decimal joined by ":", into the main save record.</summary>
    public virtual MainData SaveMainData(MainData mainData)
    {
        var pieces = new string[spokenOnceSpeechLineIDs.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = NumberText.Of(spokenOnceSpeechLineIDs[i]);
        mainData.spokenLinesData = string.Join(SaveSystem.colon, pieces);
        return mainData;
    }

    /// <summary>The spoken once-only lines become the ":" pieces of the saved text that read as integers.</summary>
    public virtual void LoadMainData(MainData mainData)
    {
        spokenOnceSpeechLineIDs.Clear();
        if (string.IsNullOrEmpty(mainData.spokenLinesData)) return;
        foreach (var piece in mainData.spokenLinesData.Split(SaveSystem.colon))
            if (NumberText.TryReadInt(piece, out int id)) spokenOnceSpeechLineIDs.Add(id);
    }
}
