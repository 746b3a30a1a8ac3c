namespace Qv;

/// <summary>
/// Path finding over 2D walkable polygons: a visibility graph of the first-hit polygon's corners and the
/// two ends, edges tested by sampled circle overlaps on the walkable layer, the shortest route by
/// Dijkstra's algorithm. Designer holes and temporary holes round standing characters are cut into the
/// first polygon as extra paths.
/// </summary>
public sealed partial class NavigationEngine_PolygonCollider : NavigationEngine
{
    /// <summary>The route capacity the design started from; a route of more graph vertices still fits.</summary>
    public const int MAXNODES = 1000;

    /// <summary>Per polygon index: the weight matrix built at reset with placeholder ends.</summary>
    public readonly List<float[,]?> allCachedGraphs = new();
    /// <summary>Radius of the test circles, from the area's accuracy.</summary>
    public float searchRadius = 0.02f;
    /// <summary>Distance between test circles along a line.</summary>
    public float searchStep;
    /// <summary>Per polygon index: every corner of every path, in world x-y.</summary>
    public readonly List<Vector2[]> allVertexData = new();

    public static readonly Vector2 dir_n = new(0f, 1f), dir_s = new(0f, -1f), dir_w = new(-1f, 0f), dir_e = new(1f, 0f);
    public static readonly Vector2 dir_ne = new(0.71f, 0.71f), dir_se = new(0.71f, -0.71f), dir_sw = new(-0.71f, -0.71f), dir_nw = new(-0.71f, 0.71f);
    public static readonly Vector2 dir_nne = new(0.37f, 0.93f), dir_nee = new(0.93f, 0.37f), dir_see = new(0.93f, -0.37f), dir_sse = new(0.37f, -0.93f);
    public static readonly Vector2 dir_ssw = new(-0.37f, -0.93f), dir_sww = new(-0.93f, -0.37f), dir_nww = new(-0.93f, 0.37f), dir_nnw = new(-0.37f, 0.93f);

    private static readonly Vector2[] s_four = { dir_n, dir_e, dir_s, dir_w };
    private static readonly Vector2[] s_eight = { dir_n, dir_ne, dir_e, dir_se, dir_s, dir_sw, dir_w, dir_nw };
    private static readonly Vector2[] s_sixteen =
        { dir_n, dir_nne, dir_ne, dir_nee, dir_e, dir_see, dir_se, dir_sse, dir_s, dir_ssw, dir_sw, dir_sww, dir_w, dir_nww, dir_nw, dir_nnw };

    public override void OnReset(NavigationMesh? navMesh)
    {
        if (!Application.isPlaying) return;
        is2D = true;
        var area = navMesh.OrNone();
        if (area is not null) ResetHoles(area);

        if (area is not null)
        {
            var polygons = area.PolygonCollider2Ds;
            if (area.characterEvasion == CharacterEvasion.None || polygons.Length == 0) return;
            if (polygons.Length > 1)
                QvDebug.LogWarning("Character evasion cannot occur for multiple PolygonColliders - only the first on the active NavMesh will be affected.");
            foreach (var polygon in polygons)
            {
                if (!polygon.isTrigger) QvDebug.LogWarning("The PolygonCollider2D on " + polygon.sceneNode.name + " is not a Trigger.", polygon);
                if (polygon.offset != Vector2.Zero)
                    QvDebug.LogWarning("The PolygonCollider2D on " + polygon.sceneNode.name
                        + " has a non-zero Offset - this can cause pathfinding errors.  Clear this offset and adjust the SceneNode's position if necessary.", polygon);
            }
            return;
        }
        if (ZazoDizorid.settingsManager is { movementMethod: MovementMethod.PointAndClick })
            QvDebug.LogWarning("Could not initialise NavMesh - was one set as the Default in the Scene Manager?");
    }

    public override string GetBlueprintName() => "NavMesh2D";

    public override bool RequiresNavMeshSceneNode => true;

    public override void TurnOn(NavigationMesh navMesh)
    {
        var area = navMesh.OrNone();
        if (area is null || ZazoDizorid.settingsManager is not { } settings) return;
        int layer = Layers.NameToLayer(settings.navMeshLayer);
        if (layer < 0)
            QvDebug.LogError("Can't find layer " + settings.navMeshLayer + " - please define it in Veyra's Tags Manager (Edit -> Project settings -> Tags and Layers).");
        else area.sceneNode.layer = layer;

        if (!area.GetComponent<Collider2D>().Exists())
            QvDebug.LogWarning("A 2D Collider component must be attached to " + area.sceneNode.name + " for pathfinding to work - please attach one.", area);
    }

    public override void ResetHoles(NavigationMesh navMesh) => ResetHoles(navMesh, true);

    /// <summary>
    /// The route from the origin to the target over the scene's walkable polygons, the start's own
    /// projection left out; [target] when there is no area or the straight line is clear.
    /// </summary>
    public override Vector3[] GetPointsArray(Vector3 originPos, Vector3 targetPos, Char? _char = null)
    {
        var area = SceneArea;
        if (area is null || area.PolygonCollider2Ds.Length == 0) return base.GetPointsArray(originPos, targetPos, _char);
        var polygons = area.PolygonCollider2Ds;

        CalcSearchRadius(area);
        AddCharHoles(polygons, _char, area);

        var origin = new Vector2(originPos.X, originPos.Y);
        var target = new Vector2(targetPos.X, targetPos.Y);
        if (IsLineClear(origin, target)) return new[] { targetPos };

        bool several = polygons.Length > 1;
        int chosen = 0;
        var start = Vector2.Zero;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < polygons.Length; i++)
        {
            var candidate = GetNearestToMesh(origin, polygons[i], several);
            float d = Vector2.DistanceSquared(candidate, origin);
            if (d < nearest)
            {
                nearest = d;
                chosen = i;
                start = candidate;
            }
        }
        var end = GetNearestToMesh(target, polygons[chosen], several);

        var points = AddEndsToList(CornersOf(area, polygons[chosen], chosen), start, end, false);
        var weights = pointsToWeight(points, area.characterEvasion == CharacterEvasion.None, chosen);
        var tree = buildSpanningTree(0, 1, weights);
        if (tree is null)
        {
            QvDebug.LogWarning("Pathfinding error - cannot build spanning tree from " + VectorText.Of(start) + " to " + VectorText.Of(end));
            return new[] { targetPos };
        }

        var route = getShortestPath(0, 1, tree);
        int count = 0;
        foreach (int vertex in route)
            if (vertex < points.Count) count++;
        if (count == 0)
        {
            QvDebug.LogError("Error attempting to pathfind to point " + VectorText.Of(targetPos) + " corrected = " + VectorText.Of(end));
            return new[] { new Vector3(start.X, start.Y, 0f) };
        }

        // The route comes destination first; it is handed out from the start, the start's projection left out when more follow.
        int skip = count > 1 ? 1 : 0;
        var result = new Vector3[count - skip];
        int at = count - 1;
        foreach (int vertex in route)
        {
            if (vertex >= points.Count) continue;
            if (at - skip >= 0) result[at - skip] = new Vector3(points[vertex].X, points[vertex].Y, originPos.Z);
            at--;
        }
        return result;
    }

    /// <summary>A walkable point in a random direction between the two distances, pulled back where the line leaves the area.</summary>
    public override Vector3 GetPointNear(Vector3 point, float minDistance, float maxDistance)
    {
        var p = new Vector2(point.X, point.Y);
        var dir = GameRandom.onUnitCircle;
        var c = p + dir * GameRandom.RangeInclusive(minDistance, maxDistance);
        if (IsLineClear(p, c)) return new Vector3(c.X, c.Y, 0f);
        var q = GetLineIntersect(c, p);
        return q != Vector2.Zero ? new Vector3(q.X, q.Y, 0f) : point;
    }

    private static NavigationMesh? SceneArea => ZazoDizorid.sceneSettings?.navMesh.OrNone();

    /// <summary>The polygon's corner list, made now when no reset has made it yet.</summary>
    private Vector2[] CornersOf(NavigationMesh area, PolygonCollider2D polygon, int polyIndex)
    {
        if (polyIndex >= allVertexData.Count || allVertexData[polyIndex] is null) RebuildVertexArray(area.transform, polygon, polyIndex);
        return allVertexData[polyIndex];
    }
}
