namespace Qv;

/// <summary>
/// Path finding over a low-poly walkable mesh collider: from the last route point it walks greedily to
/// the mesh corner that promises the shortest route until one sees the target, then pulls the route
/// tight. Every test is a ray down onto the scene area's layer.
/// </summary>
public sealed partial class NavigationEngine_meshCollider : NavigationEngine
{
    /// <summary>Whether the last corner search gave up before seeing its target.</summary>
    public bool pathFailed;
    /// <summary>The area's up direction, copied when an area is turned on.</summary>
    public Vector3 upDirection = Vector3.UnitY;

    public override void OnReset(NavigationMesh? navMesh)
    {
        if (!Application.isPlaying || navMesh.Exists()) return;
        if (ZazoDizorid.settingsManager is { movementMethod: MovementMethod.PointAndClick })
            QvDebug.LogWarning("Could not initialise NavMesh - was one set as the Default in the Settings Manager?");
    }

    public override void TurnOn(NavigationMesh navMesh)
    {
        var area = navMesh.OrNone();
        if (area is null || ZazoDizorid.settingsManager is not { } settings) return;
        upDirection = area.UpDirection;
        int layer = Layers.NameToLayer(settings.navMeshLayer);
        if (layer < 0)
            QvDebug.LogError("Can't find layer " + settings.navMeshLayer + " - please define it in Veyra's Tags Manager (Edit -> Project settings -> Tags and Layers).");
        else area.sceneNode.layer = layer;

        if (ZazoDizorid.sceneSettings is { navigationMethod: Qv_NavigationMethod.meshCollider } && !HasCollider(area))
            QvDebug.LogWarning("A Collider component must be attached to " + area.sceneNode.name + " for pathfinding to work - please attach one.", area.sceneNode);
    }

    /// <summary>A mesh collider without a mesh borrows the mesh filter's, with a warning either way.</summary>
    public override void ResetHoles(NavigationMesh navMesh)
    {
        var area = navMesh.OrNone();
        var collider = area?.GetComponent<MeshCollider>();
        if (area is null || !collider.Exists() || collider.mesh.Exists()) return;
        var filterMesh = area.GetComponent<MeshFilter>().OrNone()?.mesh.OrNone();
        if (filterMesh is not null)
        {
            collider.mesh = filterMesh;
            QvDebug.LogWarning(area.sceneNode.name + " has no MeshCollider mesh - temporarily using MeshFilter mesh instead.", area);
        }
        else QvDebug.LogWarning(area.sceneNode.name + " has no MeshCollider mesh.", area);
    }

    public override string GetBlueprintName() => "NavMesh";

    public override bool RequiresNavMeshSceneNode => true;

    /// <summary>
    /// The route over the scene area's mesh: both ends first moved onto it, corners found when the
    /// straight line is not clear, the route pulled tight; a failed search ends where the way breaks.
    /// </summary>
    public override Vector3[] GetPointsArray(Vector3 originPos, Vector3 targetPos, Char? _char = null)
    {
        var area = SceneArea;
        if (area is null || !HasCollider(area)) return base.GetPointsArray(originPos, targetPos, _char);

        var on = GetNearestToMesh(originPos);
        var tn = GetNearestToMesh(targetPos);
        var route = _route;
        route.Clear();
        route.Add(on);
        Vector3 end;
        if (IsLineClear(tn, on, false)) end = tn;
        else
        {
            FindComplexPath(on, tn, false, route);
            if (!pathFailed) end = tn;
            else
            {
                var lineBreak = GetLineBreak(route[^1], tn);
                if (lineBreak == Vector3.Zero) end = tn;
                else
                {
                    end = lineBreak;
                    if (IsLineClear(lineBreak, on, true)) Restart(route, on);
                    else
                    {
                        FindComplexPath(on, lineBreak, true, route);
                        if (pathFailed) Restart(route, on);
                    }
                }
            }
        }

        Tighten(route);
        route.Add(end);
        if (Vector3.DistanceSquared(route[0], originPos) < SamePoint) route.RemoveAt(0);
        if (route.Count == 1 && Vector3.DistanceSquared(route[0], on) < SamePoint) route[0] = targetPos;
        var answer = route.ToArray();
        route.Clear();
        return answer;
    }

    /// <summary>A point on the mesh at a random direction and distance in the area's plane, pulled back where the way breaks.</summary>
    public override Vector3 GetPointNear(Vector3 point, float minDistance, float maxDistance)
    {
        var dir = GameRandom.onUnitCircle;
        float r = GameRandom.RangeInclusive(minDistance, maxDistance);
        var c = point + r * Vector3.Cross(new Vector3(dir.X, 0f, dir.Y), upDirection);
        if (IsLineClear(point, c, false)) return c;
        var lineBreak = GetLineBreak(c, point);
        return lineBreak != Vector3.Zero ? lineBreak : point;
    }

    private static NavigationMesh? SceneArea => ZazoDizorid.sceneSettings?.navMesh.OrNone();

    // Asked of the object, not the area's cache: the scene's start turns its area on before the area's own wake step.
    private static bool HasCollider(NavigationMesh area) => area.GetComponent<Collider>().Exists();

    private static void Restart(List<Vector3> route, Vector3 on)
    {
        route.Clear();
        route.Add(on);
    }

    /// <summary>Drops every run of points a clear straight line can skip, starting over after each removal.</summary>
    private void Tighten(List<Vector3> route)
    {
        if (route.Count < 3) return;
        for (int i = 0; i < route.Count; i++)
        {
            for (int j = i; j < route.Count; j++)
            {
                if (j <= i + 1 || !IsLineClear(route[i], route[j], false)) continue;
                route.RemoveRange(i + 1, j - i - 1);
                i = 0;
                j = 0;
            }
        }
    }
}
