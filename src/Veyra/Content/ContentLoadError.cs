namespace Veyra;

/// <summary>
/// A mistake in designer data, caught while loading: names the file, the object and the field.
/// </summary>
public sealed class ContentLoadError : Exception
{
    public ContentLoadError(string file, string? objectName, string? field, string problem)
        : base(Format(file, objectName, field, problem))
    {
        File = file;
        ObjectName = objectName;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string? ObjectName { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Format(string file, string? obj, string? field, string problem)
    {
        var where = file;
        if (!string.IsNullOrEmpty(obj)) where += $": object '{obj}'";
        if (!string.IsNullOrEmpty(field)) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
