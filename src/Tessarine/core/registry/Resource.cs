namespace Qv;

/// <summary>The framework's built-in named resources, each loaded on first use and kept.</summary>
public static class Resource
{
    public const string referencesName = "References";
    public const string persistentEngine = "PersistentEngine";
    public const string backgroundImageUIName = "BackgroundImageUI";
    public const string dragColliderName = "DragCollider";
    public const string emptySlotName = "EmptySlot";

    private static References? s_references;
    private static Lazy<SceneNode> s_dragCollider = new(dragColliderName);
    private static Lazy<Texture> s_emptySlot = new(emptySlotName);
    private static Lazy<SceneNode> s_backgroundImageUI = new(backgroundImageUIName);

    static Resource() => Statics.Register(ResetCaches);

    /// <summary>Forgets every cached resource (tests; a fresh start).</summary>
    internal static void ResetCaches()
    {
        s_references = null;
        s_dragCollider = new(dragColliderName);
        s_emptySlot = new(emptySlotName);
        s_backgroundImageUI = new(backgroundImageUIName);
    }

    /// <summary>
    /// The configuration's index: the cached one, else the named resource "References", else the
    /// first <see cref="Qv.References"/> among the loaded assets. Cached only once found.
    /// </summary>
    public static References? References
    {
        get
        {
            if (s_references.Exists()) return s_references;
            var found = NamedResources.Load<References>(referencesName) ?? FirstLoadedReferences();
            if (found.Exists()) s_references = found;
            return found.OrNone();
        }
        set => s_references = value;
    }

    /// <summary>The drag tracks' collider template (its object; colliders on it come with 3D physics).</summary>
    public static SceneNode? DragCollider => s_dragCollider.Value;

    /// <summary>The picture of an empty canvas menu slot.</summary>
    public static Texture? EmptySlot => s_emptySlot.Value;

    /// <summary>The canvas background image template.</summary>
    public static SceneNode? BackgroundImageUI => s_backgroundImageUI.Value;

    /// <summary>
    /// Reads the "References" resource and every manager it names, so a mistake in any of them stops
    /// the start with its file, object and field. Nothing happens when there is no such resource.
    /// </summary>
    public static void CheckReferences() => NamedResources.LoadOrThrow<References>(referencesName);

    private static References? FirstLoadedReferences()
    {
        foreach (var asset in Assets.Loaded)
            if (asset is References r && r.Exists()) return r;
        return null;
    }

    /// <summary>A named resource looked up once, remembered even when it is missing.</summary>
    private sealed class Lazy<T>(string name) where T : VeyraObject
    {
        private bool _looked;
        private T? _value;

        public T? Value
        {
            get
            {
                if (!_looked)
                {
                    _value = NamedResources.Load<T>(name);
                    _looked = true;
                }
                return _value.OrNone();
            }
        }
    }
}
