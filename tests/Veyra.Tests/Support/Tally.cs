namespace Veyra.Tests;

/// <summary>Counts what reaches it by name, allocating nothing, for the allocation test and the benchmark.</summary>
public sealed class Tally : Behaviour
{
    public int ticks, sum, heard;
    public float floats;
    public string text = "tally";

    [CallableByName] public void Tick() => ticks++;
    [CallableByName] public void Add(int value) => sum += value;
    [CallableByName] public void AddFloat(float value) => floats += value;
    [CallableByName] public void Hear(string? message) => heard += message?.Length ?? 0;
    [CallableByName] public bool IsOn() => ticks >= 0;
    [CallableByName] public string Text() => text;
}
