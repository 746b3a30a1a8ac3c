namespace Qv;

/// <summary>
/// Bands into the picture along the object's forward axis, each giving its followers a drawing order
/// (or layer) and a scale; followers that share a band are spread a little in depth by their height
/// on screen. Registered with the state handler while enabled.
/// </summary>
public class SortingMap : Behaviour
{
    public bool affectSorting = true;
    public SortingMapType mapType = SortingMapType.OrderInLayer;
    /// <summary>The bands, in increasing distance.</summary>
    public List<SortingArea> sortingAreas = new();
    public bool affectScale;
    public bool affectSpeed = true;
    /// <summary>The scale at the map's origin, in percent.</summary>
    public int originScale = 100;
    public SortingMapScaleType sortingMapScaleType = SortingMapScaleType.Linear;
    /// <summary>For <see cref="SortingMapScaleType.AnimationCurve"/>: the scale (× 100 percent) over the way from the origin to the last band.</summary>
    public AnimationCurve? scalingAnimationCurve;
    [NotContent] public Transform? _transform;

    // The followers of one band and their screen heights, reused every frame (main thread only).
    private static FollowSortingMap[] s_band = new FollowSortingMap[16];
    private static float[] s_bandHeights = new float[16];

    static SortingMap() => Statics.Register(static () =>
    {
        s_band = new FollowSortingMap[16];
        s_bandHeights = new float[16];
    });

    public Transform Transform => _transform.Exists() ? _transform : _transform = transform;

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Where band <paramref name="i"/> starts.</summary>
    public Vector3 GetAreaPosition(int i) => Transform.position + Transform.forward * sortingAreas[i].z;

    /// <summary>The scale in percent at a position: the origin's before the map, the last band's beyond its start, eased or interpolated between.</summary>
    public float GetScale(Vector3 followPosition)
    {
        if (sortingAreas.Count == 0) return originScale;
        bool curve = sortingMapScaleType == SortingMapScaleType.AnimationCurve;
        if (IsAhead(followPosition, Transform.position)) return curve ? CurveScale(0f) : originScale;

        int last = sortingAreas.Count - 1;
        var toLast = GetAreaPosition(last) - followPosition;
        float angleToLast = AngleToForward(toLast);
        if (angleToLast > 90f) return curve ? CurveScale(1f) : sortingAreas[last].scale;

        if (curve)
        {
            float t = 1f - Along(angleToLast, toLast, sortingAreas[last].z);
            return CurveScale(t);
        }

        for (int i = 0; i <= last; i++)
        {
            var toArea = GetAreaPosition(i) - followPosition;
            float angle = AngleToForward(toArea);
            if (angle >= 90f) continue;
            float previousZ = i == 0 ? 0f : sortingAreas[i - 1].z;
            float previousScale = i == 0 ? originScale : sortingAreas[i - 1].scale;
            float fraction = 1f - Along(angle, toArea, sortingAreas[i].z - previousZ);
            return previousScale + fraction * (sortingAreas[i].scale - previousScale);
        }
        return sortingAreas[last].scale;
    }

    /// <summary>After each frame: followers on this map that share a band are moved apart in depth, the lowest on screen first.</summary>
    public virtual void UpdateSimilarFollowers()
    {
        var settings = ZazoDizorid.sceneSettings;
        var handler = ZazoDizorid.stateHandler;
        if (!settings.Exists() || settings.sharedLayerSeparationDistance <= 0f || handler is null) return;
        bool byLayer = mapType == SortingMapType.SortingLayer;
        foreach (var area in sortingAreas)
        {
            int count = 0;
            foreach (var follower in handler.FollowSortingMaps)
            {
                if (!follower.Exists() || follower.GetSortingMap() != this) continue;
                if (byLayer ? follower.SortingLayer != area.layer : follower.SortingOrder != area.order) continue;
                if (count == s_band.Length)
                {
                    Array.Resize(ref s_band, count * 2);
                    Array.Resize(ref s_bandHeights, count * 2);
                }
                s_band[count++] = follower;
            }
            if (count == 1) s_band[0].SetDepth(0);
            else if (count > 1)
            {
                // Asked only for a shared band: a scene may have a main camera without a camera of its own.
                var camera = ZazoDizorid.mainCamera?.Camera;
                for (int i = 0; i < count; i++)
                    s_bandHeights[i] = camera.Exists() ? camera.WorldToScreenPoint(s_band[i].Transform.position).Y : 0f;
                SortByHeight(count);
                for (int i = 0; i < count; i++) s_band[i].SetDepth(i);
            }
            Array.Clear(s_band, 0, count);
        }
    }

    /// <summary>Which of two followers is lower on screen: below zero when <paramref name="a"/> is.</summary>
    public static int SortByScreenPosition(FollowSortingMap a, FollowSortingMap b)
    {
        var camera = ZazoDizorid.mainCamera?.Camera;
        if (!camera.Exists()) return 0;
        return camera.WorldToScreenPoint(a.Transform.position).Y.CompareTo(camera.WorldToScreenPoint(b.Transform.position).Y);
    }

    /// <summary>Designer tooling: every band's scale on the straight line from the origin's to the last band's.</summary>
    public void SetInBetweenScales()
    {
        if (sortingAreas.Count == 0) return;
        var lastArea = sortingAreas[^1];
        // A last band at the origin has no line to lie on.
        if (lastArea.z == 0f) return;
        foreach (var area in sortingAreas)
            area.scale = (int)(originScale + area.z / lastArea.z * (lastArea.scale - originScale));
    }

    // Stable, so followers at one height keep their order from frame to frame.
    private static void SortByHeight(int count)
    {
        for (int i = 1; i < count; i++)
        {
            float height = s_bandHeights[i];
            var follower = s_band[i];
            int j = i - 1;
            for (; j >= 0 && s_bandHeights[j] > height; j--)
            {
                s_bandHeights[j + 1] = s_bandHeights[j];
                s_band[j + 1] = s_band[j];
            }
            s_bandHeights[j + 1] = height;
            s_band[j + 1] = follower;
        }
    }

    private float CurveScale(float t) => MathF.Max((scalingAnimationCurve?.Evaluate(t) ?? 0f) * 100f, 1f);

    // The share of a band's depth still ahead: the distance along the axis over the band's depth; a band of no depth is passed at once.
    private static float Along(float angle, Vector3 toward, float depth) =>
        depth == 0f ? 0f : MathF.Cos(angle * Rotation.Deg2Rad) * toward.Length() / depth;

    /// <summary>Whether band <paramref name="i"/> starts ahead of a position, along the forward axis.</summary>
    public bool IsAreaAhead(Vector3 position, int i) => IsAhead(position, GetAreaPosition(i));

    // Whether q lies ahead of p along the map's forward axis.
    private bool IsAhead(Vector3 p, Vector3 q) => AngleToForward(q - p) < 90f;

    // Degrees between the forward axis and a vector; 0 when either has no length.
    private float AngleToForward(Vector3 v)
    {
        var forward = Transform.forward;
        double root = Math.Sqrt((double)forward.LengthSquared() * v.LengthSquared());
        if (root < 1e-15) return 0f;
        double ratio = Math.Clamp(Vector3.Dot(forward, v) / root, -1.0, 1.0);
        return (float)(Math.Acos(ratio) * (180.0 / Math.PI));
    }
}
