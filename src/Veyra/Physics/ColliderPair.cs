/*
 * Keys a pair of colliders by value: the constructor orders them by serial, and equality and
 * hashing rely on that order.
 */
namespace Veyra;

/// <summary>Two colliders, the earlier-made first, so a pair reads the same from either side.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IColliderPair
{
    public readonly Collider a, b;

    public ColliderPair(Collider x, Collider y)
    {
        // Serials 7 and 3 give a = 3 and b = 7 in either argument order.
        if (x.serial <= y.serial) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public bool Has(Collider c) => a == c || b == c;

    public bool anyDestroyed => a.IsDestroyed || b.IsDestroyed;
    public bool bothExist => a.Exists() && b.Exists();

    public bool Equals(ColliderPair other) => a == other.a && b == other.b;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    /// <summary>
    /// Serials are readonly, so the hash stays the same after a collider is destroyed.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(a.serial, b.serial);
}
