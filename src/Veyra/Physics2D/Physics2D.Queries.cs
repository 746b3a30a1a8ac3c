using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Veyra;

public static partial class Physics2D
{
    // Per-query state read by the cached callbacks, so a query allocates nothing.
    private static readonly List<Collider2D> s_found = new();
    private static int s_stamp;
    private static int s_mask;
    private static bool s_hitTriggers;
    private static Fixture? s_best;
    private static float s_bestFraction;
    private static AetherVector2 s_bestPoint, s_bestNormal;
    private static readonly RayCastReportFixtureDelegate s_onRayHit = OnRayHit;
    private static readonly QueryReportFixtureDelegate s_onFixture = OnFixture;

    /// <summary>
    /// The nearest collider on the ray from origin along direction, up to distance, whose object's
    /// layer is in the mask. A collider that already holds the origin is hit there, at distance 0.
    /// Triggers count while <see cref="queriesHitTriggers"/> is set; there is no depth limit.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        SyncForQuery();
        s_mask = layerMask;
        s_hitTriggers = queriesHitTriggers;

        var dir = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        Gather(origin, origin);
        Collider2D? holder = null;
        foreach (var c in s_found)
            if (Accepts(c) && c.Contains(origin)) { holder = c; break; }
        s_found.Clear();
        if (holder is not null) return new RaycastHit2D(holder, origin, -dir, 0f, 0f);
        if (dir == Vector2.Zero || !(distance > 0f)) return default;

        float length = MathF.Min(distance, MaxRayLength);
        var end = origin + dir * length;
        s_best = null;
        s_bestFraction = float.MaxValue;
        s_world.RayCast(s_onRayHit, new AetherVector2(origin.X, origin.Y), new AetherVector2(end.X, end.Y));
        Collider2D? best = s_best?.Tag as Collider2D;
        float bestDistance = best is null ? float.PositiveInfinity : s_bestFraction * length;
        var point = new Vector2(s_bestPoint.X, s_bestPoint.Y);
        var normal = new Vector2(s_bestNormal.X, s_bestNormal.Y);
        s_best = null;
        // Polygons answer by their own paths, holes and concave outlines included.
        foreach (var polygon in s_polygons)
        {
            if (!Accepts(polygon) || !polygon.BoxOverlaps(Vector2.Min(origin, end), Vector2.Max(origin, end))) continue;
            if (!polygon.Ray(origin, dir, length, out float d, out var n) || d >= bestDistance) continue;
            best = polygon;
            bestDistance = d;
            point = origin + dir * d;
            normal = n;
        }
        if (best is null) return default;
        return new RaycastHit2D(best, point, normal, bestDistance, bestDistance / length);
    }

    /// <summary>The first collider (in creation order) whose shape holds the point and whose layer is in the mask; triggers as <see cref="queriesHitTriggers"/> says.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var filter = new ContactFilter2D { useTriggers = queriesHitTriggers };
        filter.SetLayerMask(layerMask);
        return First(point, 0f, filter);
    }

    /// <summary>Fills the buffer with the colliders the filter passes whose shape holds the point, in creation order; answers how many.</summary>
    public static int OverlapPoint(Vector2 point, ContactFilter2D contactFilter, Collider2D[] results) =>
        Overlap(point, 0f, contactFilter, results, circle: false);

    /// <summary>The first collider (in creation order) the circle touches whose layer is in the mask; triggers as <see cref="queriesHitTriggers"/> says.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var filter = new ContactFilter2D { useTriggers = queriesHitTriggers };
        filter.SetLayerMask(layerMask);
        return First(point, radius, filter);
    }

    /// <summary>Fills the buffer with the colliders the filter passes that the circle touches, in creation order; answers how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D contactFilter, Collider2D[] results) =>
        Overlap(point, radius, contactFilter, results, circle: true);

    private static readonly Collider2D[] s_one = new Collider2D[1];

    private static Collider2D? First(Vector2 point, float radius, ContactFilter2D filter)
    {
        int n = Overlap(point, radius, filter, s_one, circle: true);
        var found = n > 0 ? s_one[0] : null;
        s_one[0] = null!;
        return found;
    }

    private static int Overlap(Vector2 point, float radius, ContactFilter2D filter, Collider2D[] results, bool circle)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !(radius >= 0f) || !float.IsFinite(radius)) return 0;
        SyncForQuery();
        var r = new Vector2(radius);
        Gather(point - r, point + r);
        SortBySerial(s_found);
        int count = 0;
        foreach (var c in s_found)
        {
            if (count == results.Length) break;
            if (!filter.Accepts(c)) continue;
            if (circle ? !c.OverlapsCircle(point, radius) : !c.Contains(point)) continue;
            results[count++] = c;
        }
        s_found.Clear();
        return count;
    }

    private static bool Accepts(Collider2D c) =>
        (s_mask & (1 << c.sceneNode.layer)) != 0 && (s_hitTriggers || !c.isTrigger);

    /// <summary>Lists once each registered collider whose world box meets the box: the library's tree for fixtures, the polygon list for polygons.</summary>
    private static void Gather(Vector2 min, Vector2 max)
    {
        s_found.Clear();
        s_stamp++;
        const float pad = 1e-4f;
        var box = new AABB(new AetherVector2(min.X - pad, min.Y - pad), new AetherVector2(max.X + pad, max.Y + pad));
        s_world.QueryAABB(s_onFixture, ref box);
        foreach (var polygon in s_polygons)
        {
            if (polygon.stamp == s_stamp || !polygon.BoxOverlaps(min, max)) continue;
            polygon.stamp = s_stamp;
            s_found.Add(polygon);
        }
    }

    private static bool OnFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || c is PolygonCollider2D || c.stamp == s_stamp || !c.registered) return true;
        c.stamp = s_stamp;
        s_found.Add(c);
        return true;
    }

    private static float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || c is PolygonCollider2D || !c.registered || !Accepts(c)) return -1f;
        if (fraction < s_bestFraction)
        {
            s_best = fixture;
            s_bestFraction = fraction;
            s_bestPoint = point;
            s_bestNormal = normal;
        }
        return fraction;
    }

    private static void SortBySerial(List<Collider2D> list) => InsertionSort(list, list.Count, static c => c.serial);

    /// <summary>Insertion sort of the first items by a key: the lists are short and nearly in order, and it allocates nothing.</summary>
    private static void InsertionSort<T>(IList<T> items, int count, Func<T, float> key)
    {
        for (int i = 1; i < count; i++)
        {
            var item = items[i];
            float k = key(item);
            int j = i - 1;
            while (j >= 0 && key(items[j]) > k)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    // ----- Body casts -----

    private static readonly List<Collider2D> s_casting = new();
    private static CastHit[] s_hits = new CastHit[16];

    private struct CastHit
    {
        public Collider2D collider;
        public float distance;
        public Vector2 point;
    }

    /// <summary>What <see cref="Rigidbody2D.Cast"/> does: moves the body's solid shapes by conservative advancement against each collider near the path.</summary>
    internal static int CastBody(Rigidbody2D rb, Vector2 direction, float distance, RaycastHit2D[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        SyncForQuery();
        if (rb.body is null || direction.LengthSquared() <= 0f || !(distance > 0f) || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return 0;
        var dir = Vector2.Normalize(direction);
        float length = MathF.Min(distance, MaxRayLength);
        int hits = 0;

        s_casting.Clear();
        foreach (var c in s_colliders)
            if (c.owner == rb && !c.isTrigger && c.HasShape()) s_casting.Add(c);
        foreach (var mover in s_casting)
        {
            var shift = dir * length;
            Gather(Vector2.Min(mover.worldMin, mover.worldMin + shift), Vector2.Max(mover.worldMax, mover.worldMax + shift));
            foreach (var other in s_found)
            {
                if (other.owner == rb || (other.isTrigger && !queriesHitTriggers) || !MayMeet(mover, other) || !other.HasShape()) continue;
                if (!Advance(mover, other, dir, length, out float at, out var point)) continue;
                hits = Keep(other, at, point, hits);
            }
            s_found.Clear();
        }
        s_casting.Clear();

        InsertionSort(s_hits, hits, static h => h.distance);
        int written = Math.Min(hits, results.Length);
        for (int i = 0; i < written; i++)
            results[i] = new RaycastHit2D(s_hits[i].collider, s_hits[i].point, -dir, s_hits[i].distance, s_hits[i].distance / length);
        Array.Clear(s_hits, 0, hits);
        return written;
    }

    private static int Keep(Collider2D other, float at, Vector2 point, int hits)
    {
        for (int i = 0; i < hits; i++)
        {
            if (s_hits[i].collider != other) continue;
            if (at < s_hits[i].distance) s_hits[i] = new CastHit { collider = other, distance = at, point = point };
            return hits;
        }
        if (hits == s_hits.Length) Array.Resize(ref s_hits, hits * 2);
        s_hits[hits] = new CastHit { collider = other, distance = at, point = point };
        return hits + 1;
    }

    /// <summary>How close a cast comes before it counts as touching.</summary>
    private const float CastContact = 1e-4f;

    /// <summary>
    /// Steps the moving shape forward by its gap to the other (it can never close faster than it
    /// moves), until they touch or the length runs out. A pair that overlaps at the start is no hit.
    /// </summary>
    private static bool Advance(Collider2D mover, Collider2D other, Vector2 dir, float length, out float at, out Vector2 point)
    {
        at = 0f;
        float gap = Geometry2D.Gap(mover, other, Vector2.Zero, out point);
        if (gap <= 0f) return false;
        for (int i = 0; i < 64; i++)
        {
            if (gap <= CastContact) return true;
            at += gap;
            if (at > length) return false;
            gap = Geometry2D.Gap(mover, other, dir * at, out point);
        }
        return false;
    }
}
