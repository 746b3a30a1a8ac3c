namespace Veyra;

/// <summary>The problems one component reports while its file is read: each a field below the component and what is wrong with it.</summary>
public sealed class ContentWarnings
{
    private readonly List<(string field, string problem)> _problems = new();

    public IReadOnlyList<(string field, string problem)> Problems => _problems;

    public void Warn(string field, string problem) => _problems.Add((field, problem));
}
