namespace Veyra;

public static partial class World
{
    /// <summary>
    /// Copies an object (a template or a live object) with its children into the active scene, or
    /// under a parent. The copy keeps the original's name; its hooks run at once.
    /// </summary>
    public static SceneNode Instantiate(SceneNode original, Transform? parent = null, string? name = null)
    {
        if (original.IsDestroyed) throw new InvalidOperationException("Cannot copy a destroyed object.");
        var scene = parent?.sceneNode.sceneData ?? DefaultSceneForNewObjects();
        var (root, built) = ObjectCloner.CloneHierarchy(original, scene);
        if (name is not null) root.name = name;
        if (parent is not null) parent.AttachChildSilently(root.transform);
        Adopt(built, scene, parent is null);
        return root;
    }

    /// <summary>Copies the object that carries the component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var node = Instantiate(original.sceneNode, parent);
        int index = original.sceneNode.components.IndexOf(original);
        return (T)node.components[index];
    }

    /// <summary>
    /// Copies the named template into the active scene under its own name, or returns null (with the
    /// reason logged) when there is no such template or it cannot be read.
    /// </summary>
    public static SceneNode? InstantiateTemplate(string templateName, string? name = null)
    {
        var template = NamedResources.Load<SceneNode>(templateName);
        if (template is null) return null;
        try { return Instantiate(template, null, name); }
        catch (Exception e) when (e is InvalidOperationException or MissingMethodException or System.Reflection.TargetInvocationException)
        {
            EngineLog.Error($"Could not copy template '{templateName}': {e.Message}");
            return null;
        }
    }

    /// <summary>Registers built objects in a scene and runs their hooks in load order.</summary>
    internal static void Adopt(BuiltHierarchy built, SceneData? scene, bool rootsAreSceneRoots = true)
    {
        foreach (var node in built.nodes)
        {
            node.sceneData = scene;
            s_nodes.Add(node);
        }
        if (rootsAreSceneRoots && scene is not null)
            foreach (var r in built.roots) scene.roots.Add(r);
        var goingLive = new List<Component>(built.components.Count + built.nodes.Count);
        int order = 0;
        foreach (var node in built.nodes)
        {
            if (!node.activeInHierarchy) continue;
            foreach (var c in node.components)
            {
                c.fileOrder = order++;
                goingLive.Add(c);
            }
        }
        GoLive(goingLive);
    }
}
