namespace Veyra;

/// <summary>
/// Base of everything a camera draws. Enabled renderers of active objects are drawn. Each has
/// material slots: <see cref="sharedMaterials"/> as content lists them, and its own copies, made
/// the first time <see cref="material"/> or <see cref="materials"/> is read for writing and named
/// as the original plus " (Instance)", so one renderer's change never reaches another's.
/// </summary>
public abstract class Renderer : Behaviour
{
    public const string InstanceSuffix = " (Instance)";

    private static readonly List<Renderer> s_enabled = new();
    private static long s_nextSequence;

    static Renderer() => Statics.Register(() =>
    {
        s_enabled.Clear();
        s_nextSequence = 0;
    });

    /// <summary>The next number of the one count renderers and sorting groups share, so sort units never tie.</summary>
    internal static long NextSequence() => s_nextSequence++;

    /// <summary>Enabled renderers in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> allEnabled => s_enabled;

    public int sortingOrder;
    public string sortingLayerName = SortingLayers.DefaultName;
    /// <summary>The slots' materials as content gives them (assets, shared with other renderers).</summary>
    public Material?[] sharedMaterials = [];

    private Material?[] _copies = [];
    private Material?[] _copySources = [];
    private Material? _own;
    private string? _resolvedLayerName;
    private int _layerIndex;
    private bool _warnedLayer;

    /// <summary>When this renderer was last enabled, counted across all renderers: equal sort keys keep this order.</summary>
    internal long enableSequence { get; private set; }

    protected internal override void OnEnable()
    {
        enableSequence = NextSequence();
        s_enabled.Add(this);
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    /// <summary>The index of this renderer's sorting layer; an unknown name sorts on "Default", with one warning.</summary>
    public int sortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(_resolvedLayerName, sortingLayerName) || SortingLayers.version != _layerVersion)
            {
                _resolvedLayerName = sortingLayerName;
                _layerVersion = SortingLayers.version;
                _layerIndex = SortingLayers.IndexOf(sortingLayerName);
                if (_layerIndex < 0)
                {
                    _layerIndex = Math.Max(0, SortingLayers.IndexOf(SortingLayers.DefaultName));
                    if (!_warnedLayer)
                    {
                        _warnedLayer = true;
                        EngineLog.Warning($"Renderer on '{name}': there is no sorting layer '{sortingLayerName}'; it sorts on \"Default\".", this);
                    }
                }
            }
            return _layerIndex;
        }
    }

    private int _layerVersion = -1;

    /// <summary>The world box around what this renderer draws.</summary>
    public Bounds bounds => localBounds.Transformed(transform.localToWorldMatrix);

    /// <summary>The box around what this renderer draws, in its object's space.</summary>
    public abstract Bounds localBounds { get; }

    // ----- Materials -----

    /// <summary>The materials a renderer uses when content lists none (a model's own, say); empty for none.</summary>
    protected virtual IReadOnlyList<Material?> fallbackMaterials => [];

    /// <summary>A material of the renderer's own for when it has no slots, made from its own colour and texture.</summary>
    protected virtual void FillOwnMaterial(Material own, bool first) { }

    /// <summary>The number of material slots (at least one).</summary>
    public int materialCount
    {
        get
        {
            if (sharedMaterials.Length > 0) return sharedMaterials.Length;
            int fallback = fallbackMaterials.Count;
            return fallback > 0 ? fallback : 1;
        }
    }

    /// <summary>The slot's material as content or the model gives it, before any copy; the own material for an empty slot or none.</summary>
    private Material BaseMaterial(int slot)
    {
        if (sharedMaterials.Length > 0) return sharedMaterials[slot] ?? OwnMaterial();
        var fallback = fallbackMaterials;
        if (fallback.Count > 0) return fallback[slot] ?? OwnMaterial();
        return OwnMaterial();
    }

    /// <summary>A new array of the slots as they stand (what content or the model gives), for changing one.</summary>
    private Material?[] SlotsForWriting()
    {
        if (sharedMaterials.Length > 0) return (Material?[])sharedMaterials.Clone();
        var fallback = fallbackMaterials;
        var slots = new Material?[Math.Max(1, fallback.Count)];
        for (int i = 0; i < fallback.Count; i++) slots[i] = fallback[i];
        return slots;
    }

    private Material OwnMaterial()
    {
        bool first = _own is null;
        _own ??= new Material { name = IsAttached ? sceneNode.name : GetType().Name };
        FillOwnMaterial(_own, first);
        return _own;
    }

    /// <summary>The slot's copy when it was made from this source (a source changed since leaves it unused).</summary>
    private Material? CopyOf(int slot, Material source) =>
        slot < _copies.Length && ReferenceEquals(_copySources[slot], source) ? _copies[slot] : null;

    /// <summary>The slot's material as this renderer's own copy, made now when it has none; slots past the end use the last.</summary>
    public Material GetOwnMaterial(int slot) => CopyFor(Math.Clamp(slot, 0, materialCount - 1));

    /// <summary>What a slot draws with: its copy when it has one, else its shared material. Slots past the end use the last.</summary>
    public Material GetDrawMaterial(int slot)
    {
        int count = materialCount;
        slot = Math.Clamp(slot, 0, count - 1);
        var source = BaseMaterial(slot);
        return CopyOf(slot, source) ?? source;
    }

    /// <summary>The slot's own copy, made now when it has none (an empty slot has the renderer's own material).</summary>
    private Material CopyFor(int slot)
    {
        var source = BaseMaterial(slot);
        if (ReferenceEquals(source, _own)) return source;
        if (CopyOf(slot, source) is { } made) return made;
        if (_copies.Length < materialCount)
        {
            Array.Resize(ref _copies, materialCount);
            Array.Resize(ref _copySources, materialCount);
        }
        // A slot that already holds this renderer's copy is taken as it is.
        if (IsOwnCopy(source)) return source;
        var copy = new Material(source) { name = source.name + InstanceSuffix };
        _copies[slot] = copy;
        _copySources[slot] = source;
        return copy;
    }

    private bool IsOwnCopy(Material m)
    {
        foreach (var c in _copies)
            if (ReferenceEquals(c, m)) return true;
        return false;
    }

    /// <summary>The first slot's material as this renderer's own copy; setting it puts a material in the first slot.</summary>
    public Material? material
    {
        get => CopyFor(0);
        set
        {
            var slots = SlotsForWriting();
            slots[0] = value;
            sharedMaterials = slots;
        }
    }

    /// <summary>Every slot's material as this renderer's own copy (a new array); setting gives the slots these materials.</summary>
    public Material?[] materials
    {
        get
        {
            var all = new Material[materialCount];
            for (int i = 0; i < all.Length; i++) all[i] = CopyFor(i);
            return all;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var slots = new Material?[value.Length];
            for (int i = 0; i < value.Length; i++)
            {
                // Handing back this renderer's own copy keeps the slot's asset behind it.
                if (i < _copies.Length && _copies[i] is not null && ReferenceEquals(_copies[i], value[i]) && i < materialCount)
                    slots[i] = BaseMaterial(i);
                else slots[i] = value[i];
            }
            sharedMaterials = slots;
        }
    }

    /// <summary>The first slot's material as content gives it (no copy is made).</summary>
    public Material sharedMaterial
    {
        get => BaseMaterial(0);
        set => material = value;
    }
}
