namespace Qv;

/// <summary>
/// Makes its object's renderers (or its sorting group) take the order or layer of the sorting-map
/// band they stand in, after each frame, and gives a character on it the map's scale and speed.
/// Registered with the state handler while enabled.
/// </summary>
public class FollowSortingMap : Behaviour
{
    /// <summary>The order or layer is kept as locked, not taken from the map.</summary>
    [NotContent] public bool lockSorting;
    /// <summary>Apply to every renderer below the object, not only its own.</summary>
    public bool affectChildren = true;
    /// <summary>Follow the scene's default sorting map.</summary>
    public bool followSortingMap = true;
    /// <summary>The map followed when not following the scene's.</summary>
    public SortingMap? customSortingMap;
    /// <summary>Keep each renderer's original order as an offset.</summary>
    public bool offsetOriginal;
    public bool livePreview;
    [NotContent] public Vector3 originalPosition;
    [NotContent] public DepthAxis depthAxis = DepthAxis.Z;
    [NotContent] public Renderer[] renderers = [];
    [NotContent] public Renderer? _renderer;
    [NotContent] public SortingGroup? sortingGroup;
    [NotContent] public List<int> offsets = new();
    [NotContent] public int sortingOrder;
    [NotContent] public string sortingLayer = "";
    [NotContent] public SortingMap? sortingMap;
    [NotContent] public int sharedDepth;
    [NotContent] public bool depthSet;
    [NotContent] public Transform? _transform;
    private bool _saidNoMap;

    public int SortingOrder => sortingOrder;
    public string SortingLayer => sortingLayer;
    public int SharedDepth => sharedDepth;
    public Transform Transform => _transform.Exists() ? _transform : _transform = transform;

    protected override void OnCreate()
    {
        if (InLoadingScene()) return;
        sortingGroup = GetComponent<SortingGroup>() ?? GetComponentInChildren<SortingGroup>();
        if (!sortingGroup.Exists())
        {
            renderers = GetComponentsInChildren<Renderer>(true).ToArray();
            _renderer = GetComponent<Renderer>();
            if (!_renderer.Exists() && !affectChildren)
                QvDebug.LogWarning("FollowSortingMap on " + sceneNode.name + " must be attached alongside a Renderer component.", this);
        }
        if (GetComponent<Char>().Exists() && Application.isPlaying)
        {
            QvDebug.LogWarning("The 'Follow Sorting Map' component attached to the character '" + sceneNode.name
                + " is on the character's root - it should instead be placed on their sprite child.  To prevent movement locking, the Follow Sorting Map has been disabled.", this);
            enabled = false;
        }
        SetOriginalDepth();
    }

    protected override void OnStart()
    {
        if (InLoadingScene()) return;
        ZazoDizorid.stateHandler?.Register(this);
        SetOriginalOffsets();
        var sceneMap = ZazoDizorid.sceneSettings.OrNone()?.sortingMap;
        bool missing = followSortingMap ? !sceneMap.Exists() : !customSortingMap.Exists();
        // Said once: the map stays missing frame after frame.
        if (missing && (livePreview || Application.isPlaying) && !_saidNoMap)
        {
            _saidNoMap = true;
            QvDebug.Log(sceneNode.name + " cannot find Sorting Map to follow!", this);
        }
    }

    protected override void OnEnable()
    {
        ZazoDizorid.stateHandler?.Register(this);
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnInitialiseScene += OnInitialiseScene;
    }

    protected override void OnDisable()
    {
        ZazoDizorid.stateHandler?.Unregister(this);
        EventManager.OnInitialiseScene -= OnInitialiseScene;
    }

    protected override void OnLateUpdate() => UpdateRenderers();

    /// <summary>When the scene starts: the map again, and the renderers' original orders.</summary>
    public void OnInitialiseScene()
    {
        UpdateSortingMap();
        SetOriginalOffsets();
    }

    /// <summary>Takes the map to follow (the scene's, unless a custom one is set), taking the original depth anew when it changes.</summary>
    public virtual void UpdateSortingMap()
    {
        if (followSortingMap)
        {
            var sceneMap = ZazoDizorid.sceneSettings.OrNone()?.sortingMap;
            if (sceneMap.Exists() && sceneMap != sortingMap)
            {
                sortingMap = sceneMap;
                SetOriginalDepth();
            }
        }
        else if (customSortingMap.Exists() && customSortingMap != sortingMap)
        {
            sortingMap = customSortingMap;
            SetOriginalDepth();
        }
    }

    /// <summary>The custom map when not following the scene's and one is set, else the map in use.</summary>
    public SortingMap? GetSortingMap() => !followSortingMap && customSortingMap.Exists() ? customSortingMap : sortingMap.OrNone();

    /// <summary>Follows that map: none follows none (the current one stays until another is set), the scene's default follows the scene, any other becomes the custom map.</summary>
    public void SetSortingMap(SortingMap? map)
    {
        if (!map.Exists())
        {
            customSortingMap = null;
            followSortingMap = false;
        }
        else if (ZazoDizorid.sceneSettings is { } scene && scene.sortingMap == map) followSortingMap = true;
        else
        {
            customSortingMap = map;
            followSortingMap = false;
        }
        UpdateSortingMap();
    }

    /// <summary>After each frame: the band ahead gives its order or layer to the sorting group, or to the renderers (with their original orders as offsets when asked).</summary>
    public void UpdateRenderers()
    {
        var map = sortingMap.OrNone();
        if (lockSorting || map is null || !map.affectSorting) return;
        bool group = sortingGroup.Exists();
        if (!group && (affectChildren ? renderers.Length == 0 : !_renderer.Exists())) return;

        var areas = map.sortingAreas;
        bool byLayer = map.mapType == SortingMapType.SortingLayer;
        if (areas.Count > 0)
        {
            var area = areas[^1];
            var position = Transform.position;
            for (int i = 0; i < areas.Count; i++)
            {
                if (map.IsAreaAhead(position, i))
                {
                    area = areas[i];
                    break;
                }
            }
            if (byLayer) sortingLayer = area.layer;
            else sortingOrder = area.order;
        }

        if (group)
        {
            if (byLayer) sortingGroup!.sortingLayerName = sortingLayer;
            else sortingGroup!.sortingOrder = sortingOrder;
            return;
        }
        if (affectChildren)
            for (int i = 0; i < renderers.Length; i++) Apply(renderers[i], i, byLayer);
        else Apply(_renderer!, 0, byLayer);
    }

    /// <summary>Fixes the sorting order: of the sorting group alone when there is one, else of the renderers.</summary>
    public void LockSortingOrder(int order)
    {
        if (!_renderer.Exists() && !sortingGroup.Exists()) return;
        lockSorting = true;
        if (sortingGroup.Exists())
        {
            sortingGroup.sortingOrder = order;
            return;
        }
        if (affectChildren)
            foreach (var renderer in renderers)
            {
                if (renderer.Exists()) renderer.sortingOrder = order;
            }
        else _renderer!.sortingOrder = order;
    }

    /// <summary>Fixes the sorting layer: of the sorting group when there is one, and of the renderers.</summary>
    public void LockSortingLayer(string layer)
    {
        if (!_renderer.Exists() && !sortingGroup.Exists()) return;
        lockSorting = true;
        if (sortingGroup.Exists()) sortingGroup.sortingLayerName = layer;
        if (affectChildren)
            foreach (var renderer in renderers)
            {
                if (renderer.Exists()) renderer.sortingLayerName = layer;
            }
        else if (_renderer.Exists()) _renderer.sortingLayerName = layer;
    }

    /// <summary>The map's scale here as a factor, when it scales; else 0.</summary>
    public float GetLocalScale()
    {
        var map = sortingMap.OrNone();
        return map is not null && map.affectScale ? map.GetScale(Transform.position) / 100f : 0f;
    }

    /// <summary>The map's scale here as a speed factor, when it affects speed; else 1.</summary>
    public float GetLocalSpeed()
    {
        var map = sortingMap.OrNone();
        return map is not null && map.affectSpeed ? map.GetScale(Transform.position) / 100f : 1f;
    }

    /// <summary>Moves the object its share of the scene's separation along the depth axis, from where it stood at first.</summary>
    public void SetDepth(int depth)
    {
        sharedDepth = depth;
        float separation = ZazoDizorid.sceneSettings.OrNone()?.sharedLayerSeparationDistance ?? 0f;
        var axis = depthAxis == DepthAxis.Y ? Vector3.UnitY : Vector3.UnitZ;
        var offset = axis * (separation * depth);
        var t = Transform;
        if (t.parent.Exists())
        {
            t.localPosition = originalPosition;
            t.position += offset;
        }
        else t.position = originalPosition + offset;
    }

    /// <summary>Once: the renderers' original orders, kept as offsets when asked.</summary>
    public void SetOriginalOffsets()
    {
        if (offsets.Count > 0 || sortingGroup.Exists()) return;
        offsets = new List<int>();
        if (!offsetOriginal) return;
        if (affectChildren)
            foreach (var renderer in renderers) offsets.Add(renderer.Exists() ? renderer.sortingOrder : 0);
        else if (_renderer.Exists()) offsets.Add(_renderer.sortingOrder);
    }

    /// <summary>Once: the depth axis for the scene and where the object stands before any spreading.</summary>
    public void SetOriginalDepth()
    {
        if (depthSet) return;
        depthSet = true;
        depthAxis = SceneSettings.IsTopDown() ? DepthAxis.Y : DepthAxis.Z;
        var t = Transform;
        originalPosition = t.parent.Exists() ? t.localPosition : t.position;
    }

    private void Apply(Renderer renderer, int i, bool byLayer)
    {
        if (!renderer.Exists()) return;
        bool offset = offsetOriginal && i < offsets.Count;
        if (byLayer)
        {
            renderer.sortingLayerName = sortingLayer;
            renderer.sortingOrder = offset ? offsets[i] : 0;
        }
        else renderer.sortingOrder = sortingOrder + (offset ? offsets[i] : 0);
    }

    private static bool InLoadingScene() => ZazoDizorid.settingsManager is { } settings && settings.IsInLoadingScene();
}
