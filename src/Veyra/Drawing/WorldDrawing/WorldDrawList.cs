using System.Numerics;

namespace Veyra;

/// <summary>
/// What one camera draws this frame, in order, worked out once here for every backend: the renderers
/// its culling mask lets through, opaque meshes first (depth-tested, in the order renderers were
/// enabled), then see-through ones (sprites, particles, materials whose tint has alpha below 1),
/// sorted by sorting layer, sorting order, distance (farther first, as the camera's transparency sort
/// mode says) and the order renderers were enabled. A sorting group's renderers sort as one unit at the
/// group's place. Storage is kept from frame to frame.
/// </summary>
public sealed class WorldDrawList
{
    private static readonly List<WorldDrawList> s_pool = new();

    static WorldDrawList() => Statics.Register(s_pool.Clear);

    private WorldDrawItem[] _items = new WorldDrawItem[64];
    private WorldDrawItem[] _seeThrough = new WorldDrawItem[64];
    private int _count, _seeThroughCount;
    // One delegate made once: sorting with a comparer object would wrap it in a new one every call.
    private static readonly Comparison<WorldDrawItem> s_order = CompareSeeThrough;

    public Camera? camera { get; private set; }
    public WorldLights lights { get; } = new();

    public int Count => _count;
    public ref readonly WorldDrawItem this[int index] => ref _items[index];
    public ReadOnlySpan<WorldDrawItem> Items => _items.AsSpan(0, _count);

    /// <summary>How many items are opaque: they come first.</summary>
    public int OpaqueCount { get; private set; }

    /// <summary>How many renderers have at least one item.</summary>
    public int RendererCount { get; private set; }

    /// <summary>The list for the frame's n-th camera (kept and reused).</summary>
    internal static WorldDrawList ForCamera(int index)
    {
        while (s_pool.Count <= index) s_pool.Add(new WorldDrawList());
        return s_pool[index];
    }

    /// <summary>Builds the list of a camera's view from the enabled renderers and lights.</summary>
    public void Build(Camera cam, IReadOnlyList<Renderer> renderers, IReadOnlyList<Light> allLights)
    {
        Array.Clear(_items, 0, _count);
        Array.Clear(_seeThrough, 0, _seeThroughCount);
        _count = _seeThroughCount = 0;
        RendererCount = 0;
        camera = cam;
        lights.Gather(allLights);
        int mask = cam.cullingMask;
        var camPosition = cam.transform.position;
        var camForward = cam.transform.forward;
        bool orthographicSort = cam.transparencySortMode switch
        {
            TransparencySortMode.Orthographic => true,
            TransparencySortMode.Perspective => false,
            _ => cam.orthographic,
        };
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isActiveAndEnabled || (mask & (1 << r.sceneNode.layer)) == 0) continue;
            int before = _count + _seeThroughCount;
            switch (r)
            {
                case MeshRendererBase m: AddMesh(m); break;
                case SpriteRenderer s: AddSprite(s); break;
                case ParticleSystem p: AddParticles(p); break;
            }
            if (_count + _seeThroughCount > before) RendererCount++;
        }
        OpaqueCount = _count;
        for (int i = 0; i < _seeThroughCount; i++) SetSortKeys(ref _seeThrough[i], camPosition, camForward, orthographicSort);
        _seeThrough.AsSpan(0, _seeThroughCount).Sort(s_order);
        for (int i = 0; i < _seeThroughCount; i++) Push(ref _items, ref _count, in _seeThrough[i]);
    }

    private void AddMesh(MeshRendererBase r)
    {
        var mesh = r.drawnMesh;
        if (mesh.vertexCount == 0) return;
        var world = r.transform.localToWorldMatrix;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            if (mesh.GetTriangles(s).Length == 0) continue;
            var material = r.GetDrawMaterial(s);
            var item = MakeItem(WorldDrawKind.Mesh, r, material, material.color, world);
            item.mesh = mesh;
            item.submesh = s;
            item.texture = material.mainTexture;
            Add(in item, material.isSeeThrough);
        }
    }

    private void AddSprite(SpriteRenderer r)
    {
        var sprite = r.sprite;
        if (sprite is null || sprite.texture is null) return;
        var material = r.GetDrawMaterial(0);
        var tint = r.color * material.color;
        var item = MakeItem(WorldDrawKind.Sprite, r, material, tint, r.transform.localToWorldMatrix);
        item.sprite = sprite;
        item.texture = sprite.texture;
        Add(in item, true);
    }

    private void AddParticles(ParticleSystem r)
    {
        if (r.particleCount == 0) return;
        var material = r.GetDrawMaterial(0);
        var tint = r.startColor * material.color;
        var item = MakeItem(WorldDrawKind.Particles, r, material, tint, r.transform.localToWorldMatrix);
        item.particles = r;
        item.texture = material.mainTexture ?? r.texture;
        Add(in item, true);
    }

    private static WorldDrawItem MakeItem(WorldDrawKind kind, Renderer r, Material material, Color tint, in Matrix4x4 world) => new()
    {
        kind = kind,
        renderer = r,
        sceneNode = r.sceneNode,
        material = material,
        color = Clamp(tint),
        emission = Clamp(material.emissionColor),
        lit = kind == WorldDrawKind.Mesh && material.shader == MaterialShader.Lit,
        localToWorld = world,
    };

    private void Add(in WorldDrawItem item, bool seeThrough)
    {
        if (seeThrough)
        {
            Push(ref _seeThrough, ref _seeThroughCount, in item);
            _seeThrough[_seeThroughCount - 1].seeThrough = true;
        }
        else Push(ref _items, ref _count, in item);
    }

    private static void Push(ref WorldDrawItem[] array, ref int count, in WorldDrawItem item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    private static void SetSortKeys(ref WorldDrawItem item, Vector3 camPosition, Vector3 camForward, bool orthographic)
    {
        var r = item.renderer;
        var group = FindGroup(r);
        float own = Distance(item.localToWorld.Translation, camPosition, camForward, orthographic);
        item.sequence = r.enableSequence;
        item.innerLayer = r.sortingLayerIndex;
        item.innerOrder = r.sortingOrder;
        item.innerDistance = own;
        if (group is null)
        {
            item.layer = item.innerLayer;
            item.order = item.innerOrder;
            item.distance = own;
            item.unit = r.enableSequence;
        }
        else
        {
            item.layer = group.sortingLayerIndex;
            item.order = group.sortingOrder;
            item.distance = Distance(group.transform.position, camPosition, camForward, orthographic);
            item.unit = group.sequence;
        }
    }

    private static SortingGroup? FindGroup(Renderer r)
    {
        for (Transform? t = r.transform; t is not null; t = t.parent)
        {
            var g = t.sceneNode.GetComponent<SortingGroup>();
            if (g is not null && g.isActiveAndEnabled) return g;
        }
        return null;
    }

    private static float Distance(Vector3 at, Vector3 camPosition, Vector3 camForward, bool orthographic) =>
        orthographic ? Vector3.Dot(at - camPosition, camForward) : Vector3.Distance(at, camPosition);

    private static Color Clamp(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>Layer, order, farther first, unit, then inside the unit layer, order, farther first, and enable order.</summary>
    private static int CompareSeeThrough(WorldDrawItem a, WorldDrawItem b)
    {
        int c = a.layer.CompareTo(b.layer);
        if (c != 0) return c;
        if ((c = a.order.CompareTo(b.order)) != 0) return c;
        if ((c = b.distance.CompareTo(a.distance)) != 0) return c;
        if ((c = a.unit.CompareTo(b.unit)) != 0) return c;
        if ((c = a.innerLayer.CompareTo(b.innerLayer)) != 0) return c;
        if ((c = a.innerOrder.CompareTo(b.innerOrder)) != 0) return c;
        if ((c = b.innerDistance.CompareTo(a.innerDistance)) != 0) return c;
        if ((c = a.sequence.CompareTo(b.sequence)) != 0) return c;
        return a.submesh.CompareTo(b.submesh);
    }
}
