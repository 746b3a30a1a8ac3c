namespace Veyra.Tests;

/// <summary>Opt-in methods a bound event reaches: one without argument, one taking an int.</summary>
public sealed class Chime : Component
{
    public readonly List<string> heard = new();
    public int rings;

    [CallableByName] public void Ring() => rings++;

    [CallableByName] public void Peal(int times) => rings += times;
}
