/*
 * Holds the object registry for the loaded scenes and drives components through creation,
 * enabling, disabling and destruction. Components become active through GoLive, OnComponentAdded
 * or OnBehaviourEnabledChanged, which use Create and Enable; Disable undoes the enabling and takes
 * the component off the hook lists. Destroy only queues an object, and FlushDestroyQueue later
 * passes the batch to DestroyNow, which runs the hooks and sets the destroyed flag. Destroyed
 * nodes can stay in the shared node list until CompactNodes runs, so the searches skip them.
 * Component hooks run through Guard, which logs an exception and lets the surrounding loop go on.
 */
namespace Veyra;

/// <summary>
/// Every live scene object, the open scenes and the hook lists the frame walks. Objects are found,
/// made, kept alive and destroyed through here.
/// </summary>
public static partial class World
{
    internal static readonly List<SceneData> s_scenes = new();
    internal static SceneData? s_active;
    internal static SceneData? s_persistent;
    /// <summary>
    /// Handles count up from 1 and are not reused until Reset, so 0 matches no scene made by
    /// NewSceneData.
    /// </summary>
    private static int s_nextHandle = 1;

    /// <summary>
    /// In creation order, which the searches rely on for which match comes first. Destroyed nodes
    /// remain until CompactNodes, so readers must test IsDestroyed. Nodes and AllObjects expose
    /// this very list, not a copy, so adding a node while enumerating either one breaks the
    /// enumeration.
    /// </summary>
    private static readonly List<SceneNode> s_nodes = new();
    /// <summary>
    /// Counts nodes flagged destroyed but still in s_nodes, so CompactNodes can skip its scan when
    /// there are none.
    /// </summary>
    private static int s_deadNodes;

    internal static readonly HookList updates = new(HookSlot.Update);
    internal static readonly HookList lateUpdates = new(HookSlot.Late);
    internal static readonly HookList fixedUpdates = new(HookSlot.Fixed);
    internal static readonly HookList guiDraws = new(HookSlot.Gui);
    internal static readonly HookList starts = new(HookSlot.Start);
    internal static readonly List<Component> appEventListeners = new();

    private static readonly List<VeyraObject> s_destroyQueue = new();
    private static readonly List<VeyraObject> s_destroyWork = new();

    static World() => Statics.Register(Reset);

    /// <summary>
    /// Drops the references without running any disable or destroy hooks; the objects themselves
    /// are not marked destroyed.
    /// </summary>
    internal static void Reset()
    {
        s_scenes.Clear();
        s_active = null;
        s_opening = null;
        s_persistent = null;
        s_nextHandle = 1;
        s_nodes.Clear();
        s_deadNodes = 0;
        updates.Clear(); lateUpdates.Clear(); fixedUpdates.Clear(); guiDraws.Clear(); starts.Clear();
        appEventListeners.Clear();
        s_destroyQueue.Clear();
        s_delayed.Clear();
    }

    // ----- Scenes -----

    internal static SceneData? SceneByHandle(int handle)
    {
        foreach (var s in s_scenes)
            if (s.handle == handle) return s;
        return null;
    }

    /// <summary>
    /// Only builds the record, already marked loaded. The scene is not found by handle until it has
    /// been put into s_scenes, as OpenScene does.
    /// </summary>
    internal static SceneData NewSceneData(string name, string path, int buildIndex)
    {
        var data = new SceneData { handle = s_nextHandle++, name = name, path = path, buildIndex = buildIndex, isLoaded = true };
        return data;
    }

    internal static void OpenScene(SceneData data)
    {
        // The persistent scene stays last so "first open scene" means the designer's scenes first.
        int at = s_persistent is not null ? s_scenes.IndexOf(s_persistent) : -1;
        // With scenes [A, persistent], opening B finds the persistent scene at index 1 and inserts
        // there, giving [A, B, persistent].
        if (at >= 0) s_scenes.Insert(at, data);
        else s_scenes.Add(data);
    }

    /// <summary>Set while a single-mode load tears the old scenes down: objects made by their hooks go to the scene being opened.</summary>
    internal static SceneData? s_opening;

    /// <summary>
    /// The scene being opened wins over the active one, then the first in the list. The result is
    /// null only when none of the three is there.
    /// </summary>
    internal static SceneData? DefaultSceneForNewObjects() => s_opening ?? s_active ?? (s_scenes.Count > 0 ? s_scenes[0] : null);

    /// <summary>
    /// Created on first use and added at the end of the list, the place OpenScene then preserves.
    /// It has no path and carries build index -1.
    /// </summary>
    internal static SceneData PersistentScene()
    {
        if (s_persistent is null)
        {
            s_persistent = NewSceneData(Scenes.PersistentSceneName, "", -1);
            s_scenes.Add(s_persistent);
        }
        return s_persistent;
    }

    // ----- Registration -----

    internal static void RegisterNode(SceneNode node)
    {
        s_nodes.Add(node);
        // A node that already has a parent is reached through that parent, so only parentless
        // nodes enter a scene's root list.
        if (node.transform.parent is null) AddRoot(node, node.sceneData);
    }

    internal static void AddRoot(SceneNode node, SceneData? scene)
    {
        node.sceneData = scene;
        // Templates get a scene assigned but are kept out of its roots.
        if (scene is not null && !node.IsTemplate) scene.roots.Add(node);
        SetSceneRecursive(node, scene);
    }

    internal static void RemoveRoot(SceneNode node) => node.sceneData?.roots.Remove(node);

    internal static int RootIndexOf(SceneNode node) => node.sceneData?.roots.IndexOf(node) ?? -1;

    /// <summary>
    /// Changes only the scene recorded on each node. The root lists are left as they are, so a
    /// caller moving a root must update them too, as MoveToScene does.
    /// </summary>
    internal static void MoveHierarchyToScene(SceneNode node, SceneData? scene) => SetSceneRecursive(node, scene);

    private static void SetSceneRecursive(SceneNode node, SceneData? scene)
    {
        node.sceneData = scene;
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++) SetSceneRecursive(t.GetChild(i).sceneNode, scene);
    }

    // ----- Hooks -----

    internal static void OnComponentAdded(SceneNode node, Component c)
    {
        // Sorts a component added at run time behind those numbered from 0 by Adopt when both have
        // the same execution order.
        c.fileOrder = int.MaxValue;
        if (node.IsTemplate || !node.activeInHierarchy) return;
        Create(c);
        // Tested after Create because the creation hook may have switched the component or its
        // object off.
        if (c.isActiveAndEnabled) Enable(c);
    }

    internal static void OnBehaviourEnabledChanged(Behaviour b)
    {
        // On an inactive object nothing runs yet; GoLive picks up the enabled state when the
        // object becomes active.
        if (!b.sceneNode.activeInHierarchy || b.sceneNode.IsTemplate) return;
        if (b.enabled)
        {
            // A behaviour added while disabled to an active object has already been created, so
            // this covers only those that have not.
            if (!b.created) Create(b);
            if (b.isActiveAndEnabled && !b.live) Enable(b);
        }
        else if (b.live) Disable(b);
    }

    internal static void OnActiveChanged(SceneNode node, bool nowActive)
    {
        if (node.IsTemplate) return;
        // Gathered into a separate list first, since the hooks may add or remove components while
        // it is being walked.
        var list = new List<Component>();
        CollectChangedHierarchy(node, list);
        if (nowActive) GoLive(list);
        else
        {
            foreach (var c in list)
                if (c.live) Disable(c);
        }
    }

    private static void CollectChangedHierarchy(SceneNode node, List<Component> into)
    {
        foreach (var c in node.components)
            if (!c.IsDestroyed) into.Add(c);
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneNode;
            // A child switched off by itself was inactive before and stays so, whatever its parent
            // does, so its whole branch is left out. With A > B > C and B off, toggling A collects
            // only A's components.
            if (child.activeSelf) CollectChangedHierarchy(child, into);
        }
    }

    /// <summary>Creation hooks for all, in execution order then file order; then enable hooks, same order.</summary>
    internal static void GoLive(List<Component> components)
    {
        // Sorts the caller's list in place. Order -5 comes before order 0 whatever the file order;
        // within order 0, file order 2 comes before 7.
        components.Sort(static (a, b) =>
        {
            int o = a.Kind.order.CompareTo(b.Kind.order);
            return o != 0 ? o : a.fileOrder.CompareTo(b.fileOrder);
        });
        // The conditions are checked again for each component, since an earlier hook may have
        // destroyed, created or deactivated a later one. The enabled flag is not consulted, so a
        // disabled behaviour on an active object still gets its creation hook.
        foreach (var c in components)
            if (!c.IsDestroyed && !c.created && c.sceneNode.activeInHierarchy) Create(c);
        // A separate pass, so an enable hook can count on the creation hooks of the whole batch
        // having run. The live test skips components that a creation hook already caused to be
        // enabled.
        foreach (var c in components)
            if (!c.IsDestroyed && !c.live && c.isActiveAndEnabled) Enable(c);
    }

    private static void Create(Component c)
    {
        // Set before the hook so that toggling enabled inside OnCreate does not run it a second
        // time. It also stays set if the hook throws, so creation is not retried.
        c.created = true;
        if (c.Kind.hasCreate) Guard.Run(c, static x => x.OnCreate());
    }

    private static void Enable(Component c)
    {
        // The flag and the lists are settled before OnEnable runs. If that hook disables the
        // component, Disable sees it as live and removes it from everything it joined.
        c.live = true;
        var k = c.Kind;
        // A component that has not started waits in starts and stays out of the frame lists until
        // JoinFrameLists is called for it. One that has started, then was disabled, rejoins them
        // directly.
        if (!c.started) starts.Add(c);
        else JoinFrameLists(c);
        if (k.HearsApplication) appEventListeners.Add(c);
        if (k.hasEnable) Guard.Run(c, static x => x.OnEnable());
    }

    internal static void JoinFrameLists(Component c)
    {
        // Adds the component only to the lists whose hooks its kind has, and does no check for a
        // second call, so call it once per enabling.
        var k = c.Kind;
        if (k.hasUpdate) updates.Add(c);
        if (k.hasLate) lateUpdates.Add(c);
        if (k.hasFixed) fixedUpdates.Add(c);
        if (k.hasGui) guiDraws.Add(c);
    }

    private static void Disable(Component c)
    {
        // Cleared first, so code that tests live during OnDisable does not disable the component
        // again.
        c.live = false;
        // The component may be waiting to start or already in the frame lists, so it is removed
        // from both. If it had not started, the next Enable puts it back in starts.
        starts.Remove(c);
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
        guiDraws.Remove(c);
        if (c.Kind.HearsApplication) appEventListeners.Remove(c);
        Routines.StopAll(c);
        if (c.Kind.hasDisable) Guard.Run(c, static x => x.OnDisable());
    }

    // ----- Destruction -----

    /// <summary>Destroys at the end of this frame; until then the object still reads as present.</summary>
    public static void Destroy(VeyraObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        // Queued once however often it is requested in the frame; the queue keeps the order of the
        // first requests.
        if (!s_destroyQueue.Contains(obj)) s_destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once: hooks run now and the object reads as none from here on.</summary>
    public static void DestroyNow(VeyraObject? obj)
    {
        // Also lets FlushDestroyQueue pass over a queued object that an earlier hook in the same
        // batch has already destroyed.
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
            case SceneNode node:
                DestroyNodes(new List<SceneNode> { node });
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                // Other objects, such as assets, have no hooks or scene links here, so the flag is
                // enough; textures are also told of their release.
                obj.IsDestroyed = true;
                if (obj is Texture texture) texture.Released();
                break;
        }
    }

    internal static void FlushDestroyQueue()
    {
        // Must come before the empty check, because a delayed destroy that has just fallen due may
        // be the only work this frame.
        QueueDueDelayedDestroys();
        if (s_destroyQueue.Count == 0) return;
        // The batch is moved to a second list because hooks may call Destroy while it is walked.
        // Those requests land in the emptied queue and wait for the next flush.
        s_destroyWork.AddRange(s_destroyQueue);
        s_destroyQueue.Clear();
        foreach (var obj in s_destroyWork) DestroyNow(obj);
        s_destroyWork.Clear();
        CompactNodes();
    }

    private static void DestroyComponent(Component c)
    {
        // Disabling comes before the destroy hook, and the flag is set only after both, so the
        // component still reads as present inside them.
        if (c.live) Disable(c);
        // A component whose object was never active was not created, so it goes without a destroy
        // hook.
        if (c.created && c.Kind.hasDestroy) Guard.Run(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
        // Disable has stopped the routines of a live component; this second call also covers any
        // begun in OnDisable or OnDestroy.
        Routines.StopAll(c);
        if (c.IsAttached) c.sceneNode.components.Remove(c);
    }

    /// <summary>Disable hooks for the whole set first, then destroy hooks, then everything reads as none.</summary>
    internal static void DestroyNodes(List<SceneNode> roots)
    {
        var nodes = new List<SceneNode>();
        foreach (var r in roots)
            if (!r.IsDestroyed) CollectHierarchy(r, nodes);
        // A snapshot: a hook may destroy a sibling component, which takes it out of its object's list.
        var components = new List<Component>();
        foreach (var n in nodes) components.AddRange(n.components);
        foreach (var c in components)
            if (c.live) Disable(c);
        // A component that another hook destroyed in the meantime has already had its own destroy
        // hook, so it is passed over.
        foreach (var c in components)
            if (c.created && !c.IsDestroyed && c.Kind.hasDestroy) Guard.Run(c, static x => x.OnDestroy());
        // Flags are set only after every hook has run, so a destroy hook can still reach the other
        // objects of the hierarchy.
        foreach (var n in nodes)
        {
            foreach (var c in n.components)
            {
                c.IsDestroyed = true;
                Routines.StopAll(c);
            }
            n.IsDestroyed = true;
            s_deadNodes++;
        }
        // Only the given roots are unlinked, from a surviving parent or from their scene's root
        // list. Objects below them keep their links to the destroyed hierarchy.
        foreach (var r in roots)
        {
            if (r.transform.parent is { } p && !p.IsDestroyed) p.DetachChildSilently(r.transform);
            else RemoveRoot(r);
        }
    }

    private static void CollectHierarchy(SceneNode node, List<SceneNode> into)
    {
        into.Add(node);
        var t = node.transform;
        for (int i = 0; i < t.childCount; i++) CollectHierarchy(t.GetChild(i).sceneNode, into);
    }

    internal static void CompactNodes()
    {
        if (s_deadNodes == 0) return;
        // RemoveAll keeps the remaining nodes in order, so creation order survives.
        s_nodes.RemoveAll(static n => n.IsDestroyed);
        s_deadNodes = 0;
    }

    // ----- Keeping objects alive -----

    /// <summary>Moves a root object into the persistent scene, so single-mode loads keep it.</summary>
    public static void KeepAlive(SceneNode node)
    {
        if (!node.Exists()) return;
        // For a child, the whole hierarchy above and around it moves, not the child alone.
        var root = node.transform.root.sceneNode;
        if (root != node)
        {
            EngineLog.Warning("Only root objects can be kept alive across scene loads; keeping its root instead.", node);
        }
        MoveToScene(root, PersistentScene());
    }

    internal static void MoveToScene(SceneNode root, SceneData scene)
    {
        if (root.transform.parent is not null)
            throw new InvalidOperationException($"Only root objects can move between scenes ('{root.name}' has a parent).");
        // Leaves the root where it is in its scene's list instead of moving it to the end.
        if (root.sceneData == scene) return;
        // Must precede AddRoot, which overwrites the scene that RemoveRoot uses to find the old
        // root list.
        RemoveRoot(root);
        AddRoot(root, scene);
    }

    // ----- Finding -----

    /// <summary>Every live object in creation order (the persistent scene included).</summary>
    internal static List<SceneNode> Nodes => s_nodes;

    internal static SceneNode? FindByName(string name)
    {
        // A name with a slash is read as a path, matched from its last part upwards. For
        // "Arm/Hand", each active "Hand" is tried and its parent must be named "Arm", at any
        // depth. "/Arm/Hand" also requires that "Arm" has no parent.
        if (name.Contains('/'))
        {
            var parts = name.Trim('/').Split('/');
            foreach (var n in s_nodes)
            {
                if (n.IsDestroyed || n.name != parts[^1] || !n.activeInHierarchy) continue;
                Transform? t = n.transform;
                bool match = true;
                for (int i = parts.Length - 2; i >= 0 && match; i--)
                {
                    t = t?.parent;
                    match = t is not null && t.sceneNode.name == parts[i];
                }
                // After the loop t is the object matching the first part of the path, so its
                // parent decides whether a leading slash is satisfied.
                if (match && (!name.StartsWith('/') || t?.parent is null)) return n;
            }
            return null;
        }
        foreach (var n in s_nodes)
            if (!n.IsDestroyed && n.name == name && n.activeInHierarchy) return n;
        return null;
    }

    internal static SceneNode? FindWithTag(string tag)
    {
        // Inactive objects are skipped, and among several matches the earliest created wins.
        foreach (var n in s_nodes)
            if (!n.IsDestroyed && n.CompareTag(tag) && n.activeInHierarchy) return n;
        return null;
    }

    internal static List<SceneNode> FindAllWithTag(string tag)
    {
        var list = new List<SceneNode>();
        foreach (var n in s_nodes)
            if (!n.IsDestroyed && n.CompareTag(tag) && n.activeInHierarchy) list.Add(n);
        return list;
    }

    /// <summary>The first component of the kind among all loaded objects, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in s_nodes)
        {
            if (n.IsDestroyed || (!includeInactive && !n.activeInHierarchy)) continue;
            var c = n.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var n in s_nodes)
        {
            if (n.IsDestroyed || (!includeInactive && !n.activeInHierarchy)) continue;
            // The same list is passed for each node, so this depends on GetComponents adding to it
            // and not clearing it.
            n.GetComponents(list);
        }
        return list;
    }

    public static Component? FindObjectOfType(Type kind, bool includeInactive = false)
    {
        foreach (var n in s_nodes)
        {
            if (n.IsDestroyed || (!includeInactive && !n.activeInHierarchy)) continue;
            var c = n.GetComponent(kind);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every live object (creation order), active or not.</summary>
    public static IReadOnlyList<SceneNode> AllObjects => s_nodes;
}

/// <summary>Runs a hook and turns an exception into a logged error, so one faulty component cannot stop the frame.</summary>
internal static class Guard
{
    public static void Run(Component c, Action<Component> hook)
    {
        // The caller has set its state flags before the hook, so a throwing component stays
        // created or live as marked and the loop moves on to the next one.
        try { hook(c); }
        catch (Exception e) { EngineLog.Exception(e, c); }
    }
}
