namespace Qv;

/// <summary>
/// Base of the walkable areas and obstacles: hides its mesh in play, registers with the state handler
/// while enabled, and keeps the characters' colliders from colliding with it.
/// </summary>
public class NavMeshBase : Behaviour
{
    /// <summary>Hide the mesh renderer when the component wakes.</summary>
    public bool disableRenderer = true;
    /// <summary>The physics ignores collisions between this collider and the scene's others.</summary>
    public bool ignoreCollisions = true;

    private Collider? _collider;
    private MeshRenderer? _meshRenderer;
    private MeshCollider? _meshCollider;
    private MeshFilter? _meshFilter;

    /// <summary>The object's collider, cached at wake.</summary>
    public Collider? Collider => _collider;

    /// <summary>The kinds' wake step: caches the object's collider and mesh parts, and hides the mesh when asked.</summary>
    public void BaseAwake()
    {
        _collider = GetComponent<Collider>();
        _meshRenderer = GetComponent<MeshRenderer>();
        _meshCollider = GetComponent<MeshCollider>();
        _meshFilter = GetComponent<MeshFilter>();
        if (disableRenderer) Hide();
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    public void Hide()
    {
        if (_meshRenderer.Exists()) _meshRenderer.enabled = false;
    }

    /// <summary>Shows the mesh; the filter shows the collider's mesh, so what is seen is what is walked.</summary>
    public void Show()
    {
        if (_meshRenderer.Exists()) _meshRenderer.enabled = true;
        if (_meshFilter.Exists() && _meshCollider.Exists() && _meshCollider.mesh.Exists()) _meshFilter.mesh = _meshCollider.mesh;
    }

    /// <summary>
    /// The physics ignores collisions between this collider and every enabled, solid collider of an
    /// active object among the given ones (with none given, those of the loaded scenes). Nothing for a
    /// trigger, a missing or switched-off collider, or with <see cref="ignoreCollisions"/> off.
    /// </summary>
    public virtual void IgnoreNavMeshCollisions(List<Behaviour>? colliders = null)
    {
        if (!ignoreCollisions) return;
        var own = _collider;
        if (!IsSolidAndOn(own) || own!.isTerrainCollider) return;
        colliders ??= World.FindColliders();
        foreach (var candidate in colliders)
            if (candidate is Collider other && other != own && IsSolidAndOn(other)) Physics.IgnoreCollision(own, other);
    }

    private static bool IsSolidAndOn(Collider? collider) =>
        collider.Exists() && collider.enabled && !collider.isTrigger && collider.sceneNode.activeInHierarchy;
}
