namespace Veyra;

/// <summary>
/// A handle to an open scene. Once the scene is closed the handle reads as not a real scene:
/// no name, build index -1, not valid.
/// </summary>
public readonly struct Scene : IEquatable<Scene>
{
    internal readonly int handle;

    internal Scene(int handle) => this.handle = handle;

    internal SceneData? Data => World.SceneByHandle(handle);

    public bool IsValid => Data is not null;
    public bool isLoaded => Data is { isLoaded: true };
    /// <summary>True during the scene's creation pass, before the scene-loaded notification.</summary>
    public bool isCreating => Data is { isCreating: true };
    public string name => Data?.name ?? "";
    public int buildIndex => Data?.buildIndex ?? -1;
    public string path => Data?.path ?? "";
    public int rootCount => Data?.roots.Count ?? 0;
    public int Handle => handle;

    /// <summary>The root objects of the scene, in order.</summary>
    public List<SceneNode> GetRootObjects()
    {
        var list = new List<SceneNode>();
        GetRootObjects(list);
        return list;
    }

    public void GetRootObjects(List<SceneNode> into)
    {
        var data = Data;
        if (data is null) return;
        foreach (var n in data.roots)
            if (!n.IsDestroyed) into.Add(n);
    }

    /// <summary>First component of the kind among this scene's objects (active ones unless asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var data = Data;
        if (data is null) return null;
        foreach (var root in data.roots)
        {
            if (root.IsDestroyed) continue;
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        var data = Data;
        if (data is null) return result;
        foreach (var root in data.roots)
            if (!root.IsDestroyed) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    public bool Equals(Scene other) => handle == other.handle;
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => handle;
    public static bool operator ==(Scene a, Scene b) => a.handle == b.handle;
    public static bool operator !=(Scene a, Scene b) => a.handle != b.handle;
    public override string ToString() => IsValid ? $"{name} (scene {buildIndex})" : "(no scene)";
}

/// <summary>The engine's record of one open scene.</summary>
internal sealed class SceneData
{
    public int handle;
    public string name = "";
    public string path = "";
    public int buildIndex = -1;
    public bool isLoaded;
    public bool isCreating;
    public readonly List<SceneNode> roots = new();
    public Scene Handle => new(handle);
}
