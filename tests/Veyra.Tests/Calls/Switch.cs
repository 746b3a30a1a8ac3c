namespace Veyra.Tests;

/// <summary>An abstract base whose opt-in method is abstract: the concrete kinds' overrides answer it.</summary>
public abstract class Switch : Component
{
    [CallableByName] public abstract bool Flip(int times);
}
