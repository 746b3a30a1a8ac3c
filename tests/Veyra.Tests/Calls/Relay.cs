namespace Veyra.Tests;

/// <summary>A generic base whose opt-in method takes its type argument.</summary>
public abstract class Relay<T> : Component
{
    public T? last;

    [CallableByName] public void Pass(T value) => last = value;
}
