namespace Qv;

/// <summary>Makes its object's renderers follow the scene's sorting map; registered with the state handler while enabled.</summary>
public class FollowSortingMap : Behaviour
{
    /// <summary>The order or layer is kept as locked, not taken from the map.</summary>
    [NotContent] public bool lockSorting;
    /// <summary>Follow the scene's default sorting map.</summary>
    public bool followSortingMap = true;
    /// <summary>The map followed when not following the scene's.</summary>
    public SortingMap? customSortingMap;
    [NotContent] public SortingMap? sortingMap;

    /// <summary>Takes the map to follow (the scene's, unless a custom one is set).</summary>
    public virtual void UpdateSortingMap() { }

    /// <summary>The custom map when not following the scene's and one is set, else the map in use.</summary>
    public SortingMap? GetSortingMap() => !followSortingMap && customSortingMap.Exists() ? customSortingMap : sortingMap.OrNone();

    /// <summary>Follows that map: none follows none, the scene's default follows the scene, any other becomes the custom map.</summary>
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

    /// <summary>Locks the sorting order of its own renderer.</summary>
    public void LockSortingOrder(int order)
    {
        lockSorting = true;
        if (GetComponent<Renderer>() is { } renderer) renderer.sortingOrder = order;
    }

    /// <summary>Locks the sorting layer of its own renderer.</summary>
    public void LockSortingLayer(string layer)
    {
        lockSorting = true;
        if (GetComponent<Renderer>() is { } renderer) renderer.sortingLayerName = layer;
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
