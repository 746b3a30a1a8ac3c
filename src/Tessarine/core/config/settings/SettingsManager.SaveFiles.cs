namespace Qv;

public partial class SettingsManager : IContentChecked
{
    /// <summary>
    /// Whether a text can stand as a part of a file name in the data folder: no separator, no "..", no
    /// wildcard, no character a file system refuses. Empty is allowed (no prefix).
    /// </summary>
    public static bool IsPlainFileNamePart(string? text) => text is not null && FileNamePartProblem(text) is null;

    /// <summary>
    /// The save prefix becomes part of file names, so content may not make it lead elsewhere or match other
    /// files; player rows and the tracks of each soundtrack list may not share an ID, since they are found by it.
    /// </summary>
    public (string field, string problem)? CheckContent()
    {
        if (FileNamePartProblem(saveFileName ?? "") is { } problem) return (nameof(saveFileName), "'" + saveFileName + "' " + problem);
        if (RepeatedPlayerID() is { } repeated) return (nameof(players), "two player rows have the ID " + repeated + "; each needs its own");
        if (MusicStorage.RepeatedID(musicStorages) is { } music) return (nameof(musicStorages), RepeatedTrack(music));
        return MusicStorage.RepeatedID(ambienceStorages) is { } ambience ? (nameof(ambienceStorages), RepeatedTrack(ambience)) : null;
    }

    private static string RepeatedTrack(int id) => "two tracks have the ID " + NumberText.Of(id) + "; each needs its own";

    private int? RepeatedPlayerID()
    {
        var seen = new HashSet<int>();
        foreach (var row in players)
            if (row is not null && !seen.Add(row.ID)) return row.ID;
        return null;
    }

    private static string? FileNamePartProblem(string text)
    {
        if (text.Contains("..", StringComparison.Ordinal)) return "holds \"..\"; the save file name is a plain file name";
        foreach (char c in text)
        {
            if (c is '/' or '\\') return "holds a path separator; the save file name is a plain file name";
            if (c is '*' or '?') return "holds a wildcard character; the save file name is a plain file name";
            if (c is ':' or '<' or '>' or '|' or '"' || char.IsControl(c)) return "holds a character file names cannot have";
        }
        return null;
    }
}
