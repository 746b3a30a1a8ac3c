namespace Veyra;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, one transform and a list of components.
/// </summary>
public sealed class SceneNode : VeyraObject
{
    internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;
    private string _tag = Tags.Untagged;

    /// <summary>Makes a new object in the active scene (or in no scene while no scene is open).</summary>
    public SceneNode(string name = "New Object") : this(name, World.DefaultSceneForNewObjects())
    {
    }

    internal SceneNode(string name, SceneData? scene, bool register = true)
    {
        this.name = name;
        transform = new Transform();
        transform.AttachTo(this);
        components.Add(transform);
        sceneData = scene;
        if (register) World.RegisterNode(this);
    }

    public Transform transform { get; }

    /// <summary>The tag; "Untagged" by default.</summary>
    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public bool CompareTag(string other) => _tag == other;

    /// <summary>Layer number, 0 to 31.</summary>
    public int layer { get; set; }

    /// <summary>The scene this object lies in (a root's scene; children follow their root).</summary>
    public Scene scene => sceneData is null ? default : sceneData.Handle;

    internal SceneData? sceneData;

    /// <summary>True while the object is in no scene at all: a template held in memory.</summary>
    internal bool IsTemplate { get; set; }

    /// <summary>Creation hooks have run for this object's current components.</summary>
    internal bool created;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.sceneNode._activeSelf) return false;
            return !IsTemplate && !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) World.OnActiveChanged(this, nowActive);
    }

    /// <summary>Sets the flag without running hooks; used while building objects before they go live.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type kind)
    {
        if (!typeof(Component).IsAssignableFrom(kind) || kind.IsAbstract || kind == typeof(Transform))
            throw new ArgumentException($"'{kind.Name}' is not a component kind that can be added.", nameof(kind));
        return AddComponent((Component)Activator.CreateInstance(kind)!);
    }

    /// <summary>Adds a component; on a live object its creation and enable hooks run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.AttachTo(this);
        components.Add(component);
        World.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>Adds a component without hooks; the loader runs them in its own order.</summary>
    internal void AttachSilently(Component component)
    {
        component.AttachTo(this);
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type kind)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (kind.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>First component of the kind on this object or any descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneNode.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneNode.CollectInChildren(into, includeInactive);
    }

    /// <summary>First component of the kind on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            var c = t.sceneNode.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes; a path "a/b" walks children.</summary>
    public static SceneNode? Find(string name) => World.FindByName(name);

    public static SceneNode? FindWithTag(string tag) => World.FindWithTag(tag);

    public static List<SceneNode> FindAllWithTag(string tag) => World.FindAllWithTag(tag);
}
