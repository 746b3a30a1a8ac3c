namespace Qv;

// The visibility graph: its vertices, its weights (cached per polygon with placeholder ends), and the
// shortest route through it.
public sealed partial class NavigationEngine_PolygonCollider
{
    private const float Unset = 100000f;

    private readonly List<Vector2> _graphPoints = new();
    private readonly List<Vector2> _cachePoints = new();
    // Search scratch, grown with the graph and reused, so a cached route allocates only its answer.
    private float[] _distances = Array.Empty<float>();
    private int[] _precede = Array.Empty<int>();
    private bool[] _visited = Array.Empty<bool>();
    private int[] _route = Array.Empty<int>();

    /// <summary>
    /// During play: the polygon's weight matrix with both ends at the origin is to be made again. It is made
    /// at the first route that uses it: at the scene's start, when areas are reset, the physics does not
    /// know the polygons yet, so every line test would fail.
    /// </summary>
    public void CreateCache(int polyIndex)
    {
        if (!Application.isPlaying) return;
        while (allCachedGraphs.Count <= polyIndex) allCachedGraphs.Add(null);
        allCachedGraphs[polyIndex] = null;

        // Every hole added rebuilds the cache, so the remark is made once per area.
        var area = SceneArea;
        if (area is not null && area.characterEvasion != CharacterEvasion.None && _evasionRemarked.Add(area))
            QvDebug.Log("The NavMesh's 'Character evasion' setting should be set to 'None' for best performance on mobile devices.");
    }

    /// <summary>The polygon's cached matrix, made now from its corners when there is none.</summary>
    private float[,] CachedGraph(int polyIndex)
    {
        while (allCachedGraphs.Count <= polyIndex) allCachedGraphs.Add(null);
        if (allCachedGraphs[polyIndex] is { } made) return made;
        var corners = polyIndex < allVertexData.Count ? allVertexData[polyIndex] : Array.Empty<Vector2>();
        var weights = pointsToWeight(AddEnds(_cachePoints, corners, Vector2.Zero, Vector2.Zero), false, polyIndex);
        _cachePoints.Clear();
        allCachedGraphs[polyIndex] = weights;
        return weights;
    }

    /// <summary>The graph's vertices: the origin, the target, then the points (duplicates are not looked for).</summary>
    public List<Vector2> AddEndsToList(Vector2[] points, Vector2 originPos, Vector2 targetPos, bool checkForDuplicates = true) =>
        AddEnds(_graphPoints, points, originPos, targetPos);

    private static List<Vector2> AddEnds(List<Vector2> into, Vector2[] points, Vector2 originPos, Vector2 targetPos)
    {
        into.Clear();
        into.Add(originPos);
        into.Add(targetPos);
        into.AddRange(points);
        return into;
    }

    /// <summary>
    /// The edge weights: the distance where the straight line is clear, else -1, and -1 on the diagonal.
    /// With the cache, the polygon's stored matrix is reused and only the pairs touching the two ends are
    /// worked out again, in place.
    /// </summary>
    public float[,] pointsToWeight(List<Vector2> points, bool useCache, int polyIndex)
    {
        int n = points.Count;
        var cached = useCache ? CachedGraph(polyIndex) : null;
        // A cache made for other corners cannot be patched: the whole matrix is made.
        if (cached is not null && cached.GetLength(0) == n)
        {
            for (int end = 0; end < 2 && end < n; end++)
                for (int j = 0; j < n; j++) Weigh(cached, points, end, j);
            return cached;
        }

        var weights = new float[n, n];
        for (int i = 0; i < n; i++)
            for (int j = i; j < n; j++) Weigh(weights, points, i, j);
        return weights;
    }

    private void Weigh(float[,] weights, List<Vector2> points, int i, int j)
    {
        if (i == j)
        {
            weights[i, i] = -1f;
            return;
        }
        float w = IsLineClear(points[i], points[j]) ? Vector2.Distance(points[i], points[j]) : -1f;
        weights[i, j] = w;
        weights[j, i] = w;
    }

    /// <summary>
    /// Dijkstra's algorithm from the source until the destination is chosen: the predecessor of every
    /// vertex reached (100000 for none), or none when the destination cannot be reached.
    /// </summary>
    public int[]? buildSpanningTree(int source, int destination, float[,] weights)
    {
        int n = (int)Math.Floor(Math.Sqrt(weights.Length));
        if (_precede.Length < n)
        {
            _distances = new float[n];
            _precede = new int[n];
            _visited = new bool[n];
        }
        for (int k = 0; k < n; k++)
        {
            _distances[k] = float.PositiveInfinity;
            _precede[k] = (int)Unset;
            _visited[k] = false;
        }
        if ((uint)source >= (uint)n) return null;
        _distances[source] = 0f;
        if (source == destination) return _precede;

        int current = source;
        while (true)
        {
            _visited[current] = true;
            for (int k = 0; k < n; k++)
            {
                if (_visited[k]) continue;
                float w = weights[current, k];
                float through = Approx.Equal(w, -1f) ? float.PositiveInfinity : _distances[current] + w;
                if (through < _distances[k])
                {
                    _distances[k] = through;
                    _precede[k] = current;
                }
            }

            int next = -1;
            float best = float.PositiveInfinity;
            for (int k = 0; k < n; k++)
            {
                if (_visited[k] || !(_distances[k] < best)) continue;
                best = _distances[k];
                next = k;
            }
            if (next < 0) return null;
            if (next == destination) return _precede;
            current = next;
        }
    }

    /// <summary>The route read back from the predecessors: the destination first, the source last.</summary>
    public ArraySegment<int> getShortestPath(int source, int destination, int[] precede)
    {
        // As many slots as the graph has vertices, so no route is cut short.
        int capacity = Math.Max(Math.Max(MAXNODES, precede.Length), 1);
        if (_route.Length < capacity) _route = new int[capacity];
        int count = 0;
        int vertex = destination;
        _route[count++] = vertex;
        while (vertex != source && count < _route.Length)
        {
            if ((uint)vertex >= (uint)precede.Length) break;
            vertex = precede[vertex];
            if ((uint)vertex >= (uint)precede.Length) break;
            _route[count++] = vertex;
        }
        return new ArraySegment<int>(_route, 0, count);
    }
}
