using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Veyra;

/// <summary>
/// A 2D collision shape on a scene object, in the world's x-y plane (depth does not matter). It
/// belongs to the first 2D body on its object or an ancestor; without one it is static. Its layer is
/// its object's layer; a trigger is found by queries (as the trigger setting says) and reports
/// overlaps, but never pushes anything. Queries answer from Veyra's own geometry of the shape.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public bool isTrigger;
    /// <summary>The shape's centre relative to the object, in its local units.</summary>
    public Vector2 offset;

    private static int s_nextSerial;

    /// <summary>Creation order, for stable query results.</summary>
    internal readonly int serial = Interlocked.Increment(ref s_nextSerial);

    internal bool registered;
    internal Rigidbody2D? owner;
    /// <summary>The static body carrying the fixtures while no 2D body owns the collider.</summary>
    internal Body? ownBody;
    internal Body? builtOn;
    internal readonly List<Fixture> fixtures = new();
    internal long placedMarker = long.MinValue;
    internal int fixtureKey;
    internal Matrix3x2 builtToBody;
    /// <summary>Changes whenever the object's pose may have changed; the world shape follows it lazily.</summary>
    internal int poseVersion;
    /// <summary>The last query that listed this collider, so a query lists it once.</summary>
    internal int stamp;

    // The shape in world x-y: a circle, or paths read by the even-odd rule.
    internal bool isRound;
    internal Vector2 worldCentre;
    internal float worldRadius;
    internal readonly List<Vector2[]> worldPaths = new();
    internal Vector2 worldMin, worldMax;
    private int _worldVersion = -1;
    private int _worldShape;
    private bool _warned;

    /// <summary>The 2D body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            Physics2D.SyncForQuery();
            return owner;
        }
    }

    /// <summary>The world box around the shape as it stands now (at the object's depth); empty at the object's position for a collider out of the world.</summary>
    public Bounds bounds
    {
        get
        {
            Physics2D.SyncForQuery();
            var p = IsAttached ? transform.position : Vector3.Zero;
            if (!registered || !HasShape()) return new Bounds(p, Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(worldMin, p.Z), new Vector3(worldMax, p.Z));
        }
    }

    /// <summary>The point of the shape nearest to a world point; the point itself when it is inside (or the collider has no shape).</summary>
    public Vector2 ClosestPoint(Vector2 position)
    {
        Physics2D.SyncForQuery();
        if (!registered || !HasShape() || Contains(position)) return position;
        if (isRound)
        {
            var d = position - worldCentre;
            return worldCentre + Vector2.Normalize(d) * worldRadius;
        }
        return Geometry2D.NearestOnEdges(worldPaths, position, out _);
    }

    /// <summary>Whether a world point lies in the shape (depth does not matter).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Physics2D.SyncForQuery();
        return registered && Contains(point);
    }

    protected internal override void OnEnable() => Physics2D.Add(this);

    protected internal override void OnDisable() => Physics2D.Remove(this);

    protected internal override void OnDestroy() => Physics2D.Forget(this);

    /// <summary>A number that changes whenever the shape's own settings change.</summary>
    private protected abstract int ShapeKey { get; }

    /// <summary>Makes the world shape from the object's local-to-world mapping and its largest scale.</summary>
    private protected abstract void BuildWorld(in Matrix3x2 toWorld, float scale);

    /// <summary>The convex library shapes that push, in the carrying body's frame.</summary>
    private protected abstract void BuildShapes(in Matrix3x2 toBody, float scale, List<Shape> into);

    /// <summary>The number the fixtures were last made for: shape settings, trigger flag.</summary>
    internal int FixtureKey => HashCode.Combine(ShapeKey, isTrigger);

    // ----- World shape -----

    /// <summary>Brings the world shape in line with the object's pose and the shape's settings, when either changed.</summary>
    internal void EnsureWorld()
    {
        int key = ShapeKey;
        if (_worldVersion == poseVersion && _worldShape == key) return;
        _worldVersion = poseVersion;
        _worldShape = key;
        BuildWorld(WorldMatrix(out float scale), scale);
        if (isRound)
        {
            var r = new Vector2(worldRadius);
            worldMin = worldCentre - r;
            worldMax = worldCentre + r;
            return;
        }
        worldMin = new Vector2(float.PositiveInfinity);
        worldMax = new Vector2(float.NegativeInfinity);
        foreach (var path in worldPaths)
            foreach (var p in path)
            {
                worldMin = Vector2.Min(worldMin, p);
                worldMax = Vector2.Max(worldMax, p);
            }
    }

    internal bool HasShape()
    {
        EnsureWorld();
        return isRound || worldPaths.Count > 0;
    }

    internal bool Contains(Vector2 p)
    {
        EnsureWorld();
        if (isRound) return Vector2.DistanceSquared(p, worldCentre) <= worldRadius * worldRadius;
        return worldPaths.Count > 0 && p.X >= worldMin.X && p.X <= worldMax.X && p.Y >= worldMin.Y && p.Y <= worldMax.Y
            && Geometry2D.InsidePaths(worldPaths, p);
    }

    internal bool OverlapsCircle(Vector2 centre, float radius)
    {
        if (Contains(centre)) return true;
        if (isRound) return Vector2.Distance(centre, worldCentre) <= radius + worldRadius;
        if (worldPaths.Count == 0) return false;
        Geometry2D.NearestOnEdges(worldPaths, centre, out float d2);
        return d2 <= radius * radius;
    }

    /// <summary>Where a ray from outside first meets the shape, and the surface normal there.</summary>
    internal bool Ray(Vector2 origin, Vector2 dir, float length, out float distance, out Vector2 normal)
    {
        EnsureWorld();
        if (isRound)
        {
            normal = default;
            if (!Geometry2D.RayCircle(worldCentre, worldRadius, origin, dir, length, out distance)) return false;
            normal = Vector2.Normalize(origin + dir * distance - worldCentre);
            return true;
        }
        return Geometry2D.RayEdges(worldPaths, origin, dir, length, out distance, out normal);
    }

    internal bool BoxOverlaps(Vector2 min, Vector2 max)
    {
        EnsureWorld();
        return worldMin.X <= max.X && worldMax.X >= min.X && worldMin.Y <= max.Y && worldMax.Y >= min.Y;
    }

    /// <summary>The object's mapping from local x-y to world x-y: lossy scale (absolute), z turn, position.</summary>
    internal Matrix3x2 WorldMatrix(out float scale)
    {
        var t = transform;
        var s = t.lossyScale;
        var sx = MathF.Abs(s.X);
        var sy = MathF.Abs(s.Y);
        scale = MathF.Max(sx, sy);
        var p = t.position;
        return Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(AngleOf(t)) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>The object's turn in the x-y plane, in radians.</summary>
    internal static float AngleOf(Transform t)
    {
        var right = Vector3.Transform(Vector3.UnitX, t.rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    /// <summary>A world path of a given length, reusing the array already there.</summary>
    private protected Vector2[] WorldPath(int index, int length)
    {
        while (worldPaths.Count <= index) worldPaths.Add(Array.Empty<Vector2>());
        if (worldPaths[index].Length != length) worldPaths[index] = new Vector2[length];
        return worldPaths[index];
    }

    private protected void KeepWorldPaths(int count)
    {
        if (worldPaths.Count > count) worldPaths.RemoveRange(count, worldPaths.Count - count);
    }

    // ----- Fixtures -----

    private static readonly List<Shape> s_shapes = new();

    /// <summary>Makes the fixtures again on a body, from the collider's mapping into that body's frame.</summary>
    internal void BuildFixtures(Body target, in Matrix3x2 toBody, float scale)
    {
        s_shapes.Clear();
        BuildShapes(toBody, scale, s_shapes);
        foreach (var shape in s_shapes)
        {
            var fixture = target.CreateFixture(shape);
            fixture.IsSensor = isTrigger;
            fixture.Tag = this;
            fixtures.Add(fixture);
        }
        s_shapes.Clear();
        fixtureKey = FixtureKey;
        builtToBody = toBody;
        builtOn = target;
    }

    /// <summary>One warning a collider for problems that would otherwise repeat every step or query.</summary>
    internal void WarnOnce(string message)
    {
        if (_warned) return;
        _warned = true;
        EngineLog.Warning(message, this);
    }
}
