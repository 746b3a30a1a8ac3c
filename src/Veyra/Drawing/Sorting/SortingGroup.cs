namespace Veyra;

/// <summary>
/// Makes the renderers on its object and below sort as one unit, at the group's own sorting layer,
/// order and place; inside the unit they sort by their own layer and order.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    public string sortingLayerName = SortingLayers.DefaultName;
    public int sortingOrder;

    private string? _resolvedName;
    private int _resolvedVersion = -1, _layerIndex;
    private bool _warned;

    /// <summary>Tells one unit from another when their keys are equal.</summary>
    internal long sequence { get; private set; } = -1;

    protected internal override void OnEnable() => sequence = Renderer.NextSequence();

    public int sortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(_resolvedName, sortingLayerName) || _resolvedVersion != SortingLayers.version)
            {
                _resolvedName = sortingLayerName;
                _resolvedVersion = SortingLayers.version;
                _layerIndex = SortingLayers.IndexOf(sortingLayerName);
                if (_layerIndex < 0)
                {
                    _layerIndex = 0;
                    if (!_warned)
                    {
                        _warned = true;
                        EngineLog.Warning($"Sorting group on '{name}': there is no sorting layer '{sortingLayerName}'; it sorts on \"Default\".", this);
                    }
                }
            }
            return _layerIndex;
        }
    }
}
