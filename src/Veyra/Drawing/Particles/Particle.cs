using System.Numerics;

namespace Veyra;

/// <summary>One live particle as it stands: where it is in the world, its colour, size and age.</summary>
public readonly record struct Particle(Vector3 position, Color color, float size, float age, float lifetime)
{
    public float remainingLifetime => lifetime - age;
}
