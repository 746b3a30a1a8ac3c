namespace Veyra.Tests;

/// <summary>An opt-in method taking a string, for buttons bound in content.</summary>
public sealed class Announcer : Component
{
    public readonly List<string> heard = new();

    [CallableByName] public void Announce(string text) => heard.Add(text);
}
