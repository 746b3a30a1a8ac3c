namespace Veyra;

/// <summary>Two 2D colliders, the earlier-made first, so a pair reads the same from either side.</summary>
internal readonly struct ColliderPair2D : IEquatable<ColliderPair2D>, IColliderPair
{
    public readonly Collider2D a, b;

    public ColliderPair2D(Collider2D x, Collider2D y)
    {
        if (x.serial <= y.serial) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public bool Has(Collider2D c) => a == c || b == c;

    public bool anyDestroyed => a.IsDestroyed || b.IsDestroyed;
    public bool bothExist => a.Exists() && b.Exists();

    public bool Equals(ColliderPair2D other) => a == other.a && b == other.b;
    public override bool Equals(object? obj) => obj is ColliderPair2D p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(a.serial, b.serial);
}
