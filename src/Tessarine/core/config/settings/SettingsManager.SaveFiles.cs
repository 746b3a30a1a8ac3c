namespace Qv;

public partial class SettingsManager : IContentChecked
{
    /// <summary>
    /// Whether a text can stand as a part of a file name in the data folder: no separator, no "..", no
    /// wildcard, no character a file system refuses. Empty is allowed (no prefix).
    /// </summary>
    public static bool IsPlainFileNamePart(string? text) => text is not null && FileNamePartProblem(text) is null;

    /// <summary>The save prefix becomes part of file names, so content may not make it lead elsewhere or match other files.</summary>
    public (string field, string problem)? CheckContent() =>
        FileNamePartProblem(saveFileName ?? "") is { } problem ? (nameof(saveFileName), "'" + saveFileName + "' " + problem) : null;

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
