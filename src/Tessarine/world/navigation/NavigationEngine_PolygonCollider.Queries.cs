namespace Qv;

// Point, circle and line tests against the walkable layer. The one-slot buffer and the filter are shared
// by every engine of this kind and are not re-entrant: no query runs inside another's callback.
public sealed partial class NavigationEngine_PolygonCollider
{
    private const float NoLength = 0.00001f;

    private static ContactFilter2D contactFilter2D;
    private static bool s_filterMade;
    /// <summary>Receives overlap results; with one slot an overlap answers 0 or 1.</summary>
    private static readonly Collider2D[] results = new Collider2D[1];

    static NavigationEngine_PolygonCollider() => Statics.Register(static () =>
    {
        contactFilter2D = default;
        s_filterMade = false;
        results[0] = null!;
    });

    /// <summary>Made on first use: triggers included, only the walkable layer; the default filter while no layer is named.</summary>
    private static ContactFilter2D Filter
    {
        get
        {
            if (s_filterMade) return contactFilter2D;
            string layer = ZazoDizorid.settingsManager?.navMeshLayer ?? "";
            if (layer.Length == 0) return contactFilter2D;
            contactFilter2D = new ContactFilter2D { useTriggers = true };
            contactFilter2D.SetLayerMask(MaskOf(layer));
            s_filterMade = true;
            return contactFilter2D;
        }
    }

    /// <summary>The walkable layer for rays; every layer while none is named.</summary>
    private static int WalkableMask
    {
        get
        {
            string layer = ZazoDizorid.settingsManager?.navMeshLayer ?? "";
            return layer.Length == 0 ? Physics2D.AllLayers : MaskOf(layer);
        }
    }

    private static int MaskOf(string layer) => Layers.MaskOf(layer);

    public static int Perform2DOverlapCircle(Vector2 point, float radius, Collider2D[] buffer)
    {
        int count = Physics2D.OverlapCircle(point, radius, Filter, buffer);
        buffer[0] = null!;
        return count;
    }

    public static int Perform2DOverlapPoint(Vector2 point, Collider2D[] buffer)
    {
        int count = Physics2D.OverlapPoint(point, Filter, buffer);
        buffer[0] = null!;
        return count;
    }

    /// <summary>Whether a walk along the line stays on the walkable area: every sampled circle touches it. A line of no length is clear.</summary>
    public bool IsLineClear(Vector2 startPos, Vector2 endPos)
    {
        float d = Vector2.Distance(startPos, endPos);
        if (d <= NoLength) return true;
        var dir = (endPos - startPos) / d;
        // Samples come from their index, so a long line does not drift off the step.
        for (int k = 0; ; k++)
        {
            float t = k * searchStep;
            if (!(t < d)) return true;
            if (Perform2DOverlapCircle(startPos + dir * t, searchRadius, results) != 1) return false;
            if (!(searchStep > 0f)) return true;
        }
    }

    /// <summary>Where the line enters the walkable area: the sample that makes the count of touching samples two; the zero vector for none.</summary>
    public Vector2 GetLineIntersect(Vector2 startPos, Vector2 endPos)
    {
        float d = Vector2.Distance(startPos, endPos);
        if (!(d > 0f)) return Vector2.Zero;
        var dir = (endPos - startPos) / d;
        float r = 0.02f * d;
        int touching = 0;
        for (int k = 0; ; k++)
        {
            float t = k * 2f * r;
            if (!(t < d)) return Vector2.Zero;
            var sample = startPos + dir * t;
            if (Perform2DOverlapCircle(sample, r, results) == 0) continue;
            if (++touching == 2) return sample;
        }
    }

    /// <summary>The point itself when it lies on the polygon, else the nearest sampled point of its edges.</summary>
    public Vector2 GetNearestToMesh(Vector2 vertex, PolygonCollider2D polygon, bool hasMultiple)
    {
        int mask = WalkableMask;
        var hit = Physics2D.Raycast(new Vector2(vertex.X - 0.005f, vertex.Y), Vector2.UnitX, 0.01f, mask);
        if (!hit) hit = Physics2D.Raycast(new Vector2(vertex.X, vertex.Y - 0.005f), Vector2.UnitY, 0.01f, mask);
        if (!hit) return GetNearestOffMesh(vertex, polygon);
        if (hasMultiple && hit.collider is PolygonCollider2D other && other != polygon) return GetNearestOffMesh(vertex, polygon);
        return vertex;
    }

    /// <summary>The nearest of ten samples along every edge of every path (the first on ties); the point itself for a polygon without paths.</summary>
    public Vector2 GetNearestOffMesh(Vector2 vertex, PolygonCollider2D polygon)
    {
        var toWorld = (SceneArea?.transform ?? polygon.transform).localToWorldMatrix;
        var nearest = vertex;
        float best = float.PositiveInfinity;
        for (int k = 0; k < polygon.pathCount; k++)
        {
            int n = polygon.GetPath(k, _pathScratch);
            for (int i = 0; i < n; i++)
            {
                var a = World(_pathScratch[i], toWorld);
                var b = World(_pathScratch[(i + 1) % n], toWorld);
                for (int s = 0; s < 10; s++)
                {
                    var sample = a + (b - a) * (s * 0.1f);
                    float d = Vector2.DistanceSquared(sample, vertex);
                    if (d >= best) continue;
                    best = d;
                    nearest = sample;
                }
            }
        }
        _pathScratch.Clear();
        return nearest;
    }

    private static Vector2 World(Vector2 local, Matrix4x4 toWorld)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), toWorld);
        return new Vector2(w.X, w.Y);
    }
}
