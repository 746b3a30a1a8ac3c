using System.Numerics;

namespace Veyra;

/// <summary>
/// Veyra's own plane geometry over a collider's world shape: a circle, or paths read by the even-odd
/// rule (so concave outlines, holes and crossing edges answer as drawn). Paths of fewer than three
/// points are left out by the callers.
/// </summary>
internal static class Geometry2D
{
    /// <summary>Even-odd: a point is inside when a ray from it crosses the paths' edges an odd number of times.</summary>
    public static bool InsidePaths(List<Vector2[]> paths, Vector2 p)
    {
        bool inside = false;
        for (int k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>The point of any edge nearest to p, with its squared distance; p itself with infinity when there are no edges.</summary>
    public static Vector2 NearestOnEdges(List<Vector2[]> paths, Vector2 p, out float distanceSquared)
    {
        distanceSquared = float.PositiveInfinity;
        var best = p;
        for (int k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var q = NearestOnSegment(path[j], path[i], p);
                float d = Vector2.DistanceSquared(q, p);
                if (d < distanceSquared)
                {
                    distanceSquared = d;
                    best = q;
                }
            }
        }
        return best;
    }

    public static Vector2 NearestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// The first crossing of a ray (unit direction, length) with an edge: its distance and the edge's
    /// normal turned against the ray.
    /// </summary>
    public static bool RayEdges(List<Vector2[]> paths, Vector2 origin, Vector2 dir, float length, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        for (int k = 0; k < paths.Count; k++)
        {
            var path = paths[k];
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[j];
                var e = path[i] - a;
                float denom = Cross(dir, e);
                if (MathF.Abs(denom) < 1e-12f) continue;
                var ao = a - origin;
                float t = Cross(ao, e) / denom;
                float u = Cross(ao, dir) / denom;
                if (t < 0f || t > length || u < 0f || u > 1f || t >= distance) continue;
                distance = t;
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
                normal = Vector2.Dot(n, dir) > 0f ? -n : n;
            }
        }
        return distance <= length;
    }

    /// <summary>The first distance along a ray at which it meets a circle, from outside.</summary>
    public static bool RayCircle(Vector2 centre, float radius, Vector2 origin, Vector2 dir, float length, out float distance)
    {
        var m = origin - centre;
        float b = Vector2.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        distance = 0f;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f && distance <= length;
    }

    /// <summary>Whether two shapes share any point; <paramref name="shiftA"/> moves the first one.</summary>
    public static bool Overlap(Collider2D a, Collider2D b, Vector2 shiftA = default) => Gap(a, b, shiftA, out _) <= 0f;

    /// <summary>
    /// The distance between two world shapes (0 when they overlap), the first moved by a shift, and
    /// the point of the second nearest to the first.
    /// </summary>
    public static float Gap(Collider2D a, Collider2D b, Vector2 shiftA, out Vector2 onB)
    {
        if (a.isRound && b.isRound)
        {
            var ca = a.worldCentre + shiftA;
            var d = ca - b.worldCentre;
            float len = d.Length();
            onB = len > 0f ? b.worldCentre + d * (b.worldRadius / len) : b.worldCentre;
            return MathF.Max(0f, len - a.worldRadius - b.worldRadius);
        }
        if (a.isRound) return CirclePaths(a.worldCentre + shiftA, a.worldRadius, b.worldPaths, out onB);
        if (b.isRound)
        {
            // The circle is the one that stays: measure from the circle's centre to the shifted paths.
            float gap = CirclePaths(b.worldCentre - shiftA, b.worldRadius, a.worldPaths, out var onA);
            var towards = onA + shiftA - b.worldCentre;
            float len = towards.Length();
            onB = len > 0f ? b.worldCentre + towards * (b.worldRadius / len) : b.worldCentre;
            return gap;
        }
        return PathsPaths(a.worldPaths, shiftA, b.worldPaths, out onB);
    }

    private static float CirclePaths(Vector2 centre, float radius, List<Vector2[]> paths, out Vector2 onPaths)
    {
        onPaths = NearestOnEdges(paths, centre, out float d2);
        if (InsidePaths(paths, centre)) { onPaths = centre; return 0f; }
        return float.IsPositiveInfinity(d2) ? float.PositiveInfinity : MathF.Max(0f, MathF.Sqrt(d2) - radius);
    }

    private static float PathsPaths(List<Vector2[]> a, Vector2 shiftA, List<Vector2[]> b, out Vector2 onB)
    {
        onB = default;
        if (a.Count == 0 || b.Count == 0) return float.PositiveInfinity;
        // A corner of one inside the other, or crossing edges, is an overlap.
        var firstA = a[0][0] + shiftA;
        if (InsidePaths(b, firstA)) { onB = firstA; return 0f; }
        if (InsidePaths(a, b[0][0] - shiftA)) { onB = b[0][0]; return 0f; }
        float best = float.PositiveInfinity;
        for (int ka = 0; ka < a.Count; ka++)
        {
            var pa = a[ka];
            for (int i = 0, j = pa.Length - 1; i < pa.Length; j = i++)
            {
                var a0 = pa[j] + shiftA;
                var a1 = pa[i] + shiftA;
                for (int kb = 0; kb < b.Count; kb++)
                {
                    var pb = b[kb];
                    for (int m = 0, n = pb.Length - 1; m < pb.Length; n = m++)
                    {
                        float d = SegmentsDistanceSquared(a0, a1, pb[n], pb[m], out var q);
                        if (d >= best) continue;
                        best = d;
                        onB = q;
                        if (d == 0f) return 0f;
                    }
                }
            }
        }
        return MathF.Sqrt(best);
    }

    /// <summary>Squared distance between two segments, and the point of the second nearest to the first.</summary>
    private static float SegmentsDistanceSquared(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, out Vector2 onB)
    {
        var da = a1 - a0;
        var db = b1 - b0;
        float denom = Cross(da, db);
        if (MathF.Abs(denom) > 1e-12f)
        {
            var ab = b0 - a0;
            float t = Cross(ab, db) / denom;
            float u = Cross(ab, da) / denom;
            if (t >= 0f && t <= 1f && u >= 0f && u <= 1f)
            {
                onB = b0 + db * u;
                return 0f;
            }
        }
        onB = NearestOnSegment(b0, b1, a0);
        float best = Vector2.DistanceSquared(onB, a0);
        Consider(NearestOnSegment(b0, b1, a1), a1, ref best, ref onB);
        var q = NearestOnSegment(a0, a1, b0);
        if (Vector2.DistanceSquared(q, b0) < best) { best = Vector2.DistanceSquared(q, b0); onB = b0; }
        q = NearestOnSegment(a0, a1, b1);
        if (Vector2.DistanceSquared(q, b1) < best) { best = Vector2.DistanceSquared(q, b1); onB = b1; }
        return best;
    }

    private static void Consider(Vector2 candidate, Vector2 from, ref float best, ref Vector2 at)
    {
        float d = Vector2.DistanceSquared(candidate, from);
        if (d >= best) return;
        best = d;
        at = candidate;
    }

    /// <summary>Twice the signed area: positive when the path turns counter-clockwise.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> path)
    {
        float sum = 0f;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++) sum += Cross(path[j], path[i]);
        return sum;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
