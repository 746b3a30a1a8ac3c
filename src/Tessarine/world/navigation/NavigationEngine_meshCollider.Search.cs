namespace Qv;

// The rays onto the area, the line tests and the greedy corner search.
public sealed partial class NavigationEngine_meshCollider
{
    private const float SamePoint = 1e-10f;
    private const int LineSamples = 100;

    private readonly List<Vector3> _route = new();
    private readonly List<Vector3> _blackList = new();
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int _vertexCount;

    /// <summary>The point itself when the area lies under it, else the mesh vertex nearest to it.</summary>
    public Vector3 GetNearestToMesh(Vector3 point)
    {
        if (ZazoDizorid.settingsManager is null) return point;
        if (RayDown(point, out _)) return point;
        CreateVertexArray(point);
        return _vertexCount > 0 ? _vertices[0] : point;
    }

    /// <summary>
    /// The area's mesh-collider vertices in the world, nearest to the target first (equal distances in no
    /// fixed order); none, after a warning, when the collider has no mesh.
    /// </summary>
    public ReadOnlySpan<Vector3> CreateVertexArray(Vector3 targetPosition)
    {
        _vertexCount = 0;
        var area = SceneArea;
        var mesh = area?.GetComponent<MeshCollider>().OrNone()?.mesh.OrNone();
        if (area is null || mesh is null)
        {
            if (area is not null) QvDebug.LogWarning("Active NavMesh has no mesh!", area.sceneNode);
            return ReadOnlySpan<Vector3>.Empty;
        }
        var local = mesh.vertices;
        if (_vertices.Length < local.Length)
        {
            _vertices = new Vector3[local.Length];
            _distances = new float[local.Length];
        }
        var toWorld = area.transform.localToWorldMatrix;
        for (int i = 0; i < local.Length; i++)
        {
            var data = new NavMeshData(Vector3.Transform(local[i], toWorld), targetPosition);
            _vertices[i] = data.vertex;
            _distances[i] = data.distance;
        }
        _vertexCount = local.Length;
        Array.Sort(_distances, _vertices, 0, _vertexCount);
        return new ReadOnlySpan<Vector3>(_vertices, 0, _vertexCount);
    }

    /// <summary>Whether the levelled line has the area (or, ignoring others, anything on its layer) under every one of its hundred samples.</summary>
    public bool IsLineClear(Vector3 startPos, Vector3 endPos, bool ignoreOthers)
    {
        if (ZazoDizorid.settingsManager is null) return false;
        var area = SceneArea;
        Level(ref startPos, ref endPos);
        for (int i = 0; i < LineSamples; i++)
        {
            if (!RayDown(startPos + (endPos - startPos) * (i / (float)LineSamples), out var hit)) return false;
            if (!ignoreOthers && hit.sceneNode != area?.sceneNode) return false;
        }
        return true;
    }

    /// <summary>The first sample of the levelled line over something other than the area; the zero vector for none.</summary>
    public Vector3 GetLineBreak(Vector3 startPos, Vector3 endPos)
    {
        if (ZazoDizorid.settingsManager is null) return Vector3.Zero;
        var area = SceneArea;
        Level(ref startPos, ref endPos);
        for (int i = 0; i < LineSamples; i++)
        {
            var sample = startPos + (endPos - startPos) * (i / (float)LineSamples);
            if (RayDown(sample, out var hit) && hit.sceneNode != area?.sceneNode) return sample;
        }
        return Vector3.Zero;
    }

    /// <summary>
    /// Appends to the route, from its last point, the corners that promise the shortest way until one sees
    /// the target; gives up (setting <see cref="pathFailed"/>) after one round per vertex and one more.
    /// The list is the engine's own, good until its next search.
    /// </summary>
    public List<Vector3> FindComplexPath(Vector3 originPos, Vector3 targetPos, bool ignoreOthers) =>
        FindComplexPath(originPos, targetPos, ignoreOthers, _route);

    private List<Vector3> FindComplexPath(Vector3 originPos, Vector3 targetPos, bool ignoreOthers, List<Vector3> route)
    {
        targetPos = GetNearestToMesh(targetPos);
        pathFailed = false;
        route.Clear();
        route.Add(originPos);
        CreateVertexArray(targetPos);
        _blackList.Clear();
        int rounds = _vertexCount + 1;
        for (int round = 0; round < rounds; round++)
        {
            int best = -1;
            bool bestSees = false;
            float bestLength = 0f;
            for (int v = 0; v < _vertexCount; v++)
            {
                var vertex = _vertices[v];
                if (IsVertexImperfect(vertex, _blackList) || !IsLineClear(vertex, route[^1], ignoreOthers)) continue;
                bool sees = IsLineClear(targetPos, vertex, ignoreOthers);
                float length = GetPathLength(route, vertex, targetPos);
                if (best >= 0 && !(length < bestLength && (sees || !bestSees))) continue;
                best = v;
                bestSees = sees;
                bestLength = length;
            }
            // A round that finds nothing leaves everything as it was, so every later one would too.
            if (best < 0) break;
            route.Add(_vertices[best]);
            if (bestSees) return route;
            _blackList.Add(_vertices[best]);
        }
        pathFailed = true;
        return route;
    }

    /// <summary>Whether the vertex is one already tried.</summary>
    public bool IsVertexImperfect(Vector3 vertex, List<Vector3> blackList)
    {
        foreach (var tried in blackList)
            if (Vector3.DistanceSquared(tried, vertex) < SamePoint) return true;
        return false;
    }

    /// <summary>The length of the route through its points, then the candidate, then the end.</summary>
    public float GetPathLength(List<Vector3> route, Vector3 candidate, Vector3 endPos)
    {
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector3.Distance(route[i - 1], route[i]);
        if (route.Count > 0) length += Vector3.Distance(route[^1], candidate);
        return length + Vector3.Distance(candidate, endPos);
    }

    /// <summary>Raises the lower end of the line to the higher one's height along the up direction.</summary>
    private void Level(ref Vector3 startPos, ref Vector3 endPos)
    {
        float h = Vector3.Dot(endPos - startPos, upDirection);
        if (h > 0f) startPos += upDirection * h;
        else endPos -= upDirection * h;
    }

    /// <summary>A ray from two up-lengths above the point straight down, onto the scene area's layer only.</summary>
    private bool RayDown(Vector3 point, out RaycastHit hit)
    {
        hit = default;
        var settings = ZazoDizorid.settingsManager;
        var area = SceneArea;
        if (settings is null || area is null) return false;
        return Physics.Raycast(point + upDirection * 2f, -upDirection, out hit, settings.navMeshRaycastLength, 1 << area.sceneNode.layer);
    }
}
