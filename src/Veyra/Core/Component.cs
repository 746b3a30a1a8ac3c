namespace Veyra;

/// <summary>
/// Something attached to a scene object. The hooks below are called by the host when a subclass
/// overrides them; a kind that does not override a hook costs nothing for it.
/// </summary>
public abstract class Component : VeyraObject
{
    private SceneNode? _node;

    public SceneNode sceneNode => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => sceneNode.transform;

    public override string name
    {
        get => _node?.name ?? "";
        set { if (_node is not null) _node.name = value; }
    }

    public string tag
    {
        get => sceneNode.tag;
        set => sceneNode.tag = value;
    }

    public bool CompareTag(string other) => sceneNode.CompareTag(other);

    internal void AttachTo(SceneNode node)
    {
        _node = node;
        OnAttached();
    }

    /// <summary>Right after the component joins its object, before any hook (content loading included).</summary>
    internal virtual void OnAttached() { }
    internal bool IsAttached => _node is not null;

    // Host bookkeeping.
    internal KindInfo? kindInfo;
    internal KindInfo Kind => kindInfo ??= KindInfo.Of(GetType());
    internal bool created, started, live;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1, guiSlot = -1, startSlot = -1;
    internal int fileOrder;
    internal RoutineOwnerState? routines;

    /// <summary>Whether the hooks of this component are live: its object is active and, for behaviours, it is enabled.</summary>
    public virtual bool isActiveAndEnabled => _node is not null && !IsDestroyed && _node.activeInHierarchy;

    // ----- Hooks, in the order the host calls them for a new object -----

    /// <summary>Creation hook: once, when the component first goes live.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Enable hook: each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Start callback: once, before the component's first frame update.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Frame update.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>After-frame callback, after every frame update and frame routine.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Fixed step, every 0.02 s of game time.</summary>
    protected internal virtual void OnFixedUpdate() { }

    /// <summary>The immediate-mode drawing pass, exactly once per frame.</summary>
    protected internal virtual void OnDrawGui() { }

    /// <summary>Disable hook: each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroy hook: once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A collider of this object (or of its body) began to overlap a trigger, or this trigger began to overlap it; after the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step in which the trigger overlap goes on, the first included.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The first physics step in which the trigger overlap is over (not for a destroyed collider).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A collider of this object (or of its body) began to touch another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The touch is over (not for a destroyed collider).</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A fixed joint on this object broke in the last physics step, with the force that broke it; the joint is removed after.</summary>
    protected internal virtual void OnJointBreak(float breakForce) { }

    /// <summary>A 2D collider of this object (or of its 2D body) began to overlap a 2D trigger, or this trigger began to overlap it; after the physics step.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Every physics step in which the 2D trigger overlap goes on, the first included.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The first physics step in which the 2D trigger overlap is over (not for a destroyed collider).</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>A 2D collider of this object (or of its 2D body) began to touch another solid 2D collider.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>The 2D touch is over (not for a destroyed collider).</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Called by the animator of the same object in its inverse-kinematics pass, once per layer with the pass on.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (true, e.g. minimised) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The host is closing: heard once, before anything is destroyed, by every live component.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ----- Conveniences -----

    public T? GetComponent<T>() where T : class => sceneNode.GetComponent<T>();
    public Component? GetComponent(Type kind) => sceneNode.GetComponent(kind);
    public bool TryGetComponent<T>(out T component) where T : class => sceneNode.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => sceneNode.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneNode.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneNode.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => sceneNode.GetComponentInParent<T>();

    /// <summary>Starts a stepwise routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => Routines.Start(this, body);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    /// <summary>Stops every routine of this component; a routine stopping itself finishes its current step.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    public override string ToString() => $"{name} ({GetType().Name})";
}
