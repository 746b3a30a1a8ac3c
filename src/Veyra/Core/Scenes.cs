namespace Veyra;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// The open scenes and scene loading. A single-mode load asked for during a frame happens at the
/// next frame boundary (step 2 of the frame): every open scene but the persistent one is torn down
/// (disable hooks, then destroy hooks), then the new scene's objects are made and go live.
/// </summary>
public static class Scenes
{
    /// <summary>The name by which the persistent scene (objects kept alive across loads) is recognised.</summary>
    public const string PersistentSceneName = "PersistentScene";

    /// <summary>Raised after a load with (old active scene, new active scene); the old handle may already read as not a real scene.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Raised after every active object of the loaded scene has had its creation and enable hooks.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    static Scenes() => Statics.Register(() => { activeSceneChanged = null; sceneLoaded = null; });

    public static Scene activeScene => World.s_active?.Handle ?? default;

    /// <summary>Makes an open scene the active one; false when it is not open or is the persistent scene.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var data = scene.Data;
        if (data is null || data == World.s_persistent) return false;
        if (World.s_active == data) return true;
        var old = activeScene;
        World.s_active = data;
        activeSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>Open scenes, not counting the persistent one.</summary>
    public static int sceneCount => World.s_scenes.Count - (World.s_persistent is null ? 0 : 1);

    public static Scene GetSceneAt(int index)
    {
        int i = 0;
        foreach (var s in World.s_scenes)
        {
            if (s == World.s_persistent) continue;
            if (i++ == index) return s.Handle;
        }
        return default;
    }

    public static Scene persistentScene => World.PersistentScene().Handle;

    public static Scene GetSceneByName(string name)
    {
        foreach (var s in World.s_scenes)
            if (s.name == name) return s.Handle;
        return default;
    }

    public static Scene GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in World.s_scenes)
            if (s.buildIndex == buildIndex && buildIndex >= 0) return s.Handle;
        return default;
    }

    public static int sceneCountInBuildSettings => Content.BuildScenes.Count;

    /// <summary>The name of a build scene, or "" for an index outside the list.</summary>
    public static string GetBuildSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Content.BuildScenes.Count ? Content.SceneNameOf(Content.BuildScenes[buildIndex]) : "";

    /// <summary>Makes a new empty scene and opens it beside the others (the first one becomes active).</summary>
    public static Scene CreateScene(string name)
    {
        var data = World.NewSceneData(name, "", -1);
        World.OpenScene(data);
        World.s_active ??= data;
        return data.Handle;
    }

    /// <summary>Moves a root object into another open scene; moving a kept-alive object out stops it surviving loads.</summary>
    public static void MoveObjectToScene(SceneNode node, Scene scene)
    {
        var data = scene.Data ?? throw new ArgumentException("The scene is not open.", nameof(scene));
        World.MoveToScene(node, data);
    }

    /// <summary>Asks for a single-mode load of a build scene at the next frame boundary.</summary>
    public static void LoadScene(int buildIndex) => SceneLoading.Request(buildIndex);

    /// <summary>Asks for a single-mode load of a build scene by name at the next frame boundary.</summary>
    public static void LoadScene(string sceneName) => SceneLoading.Request(Content.BuildIndexOf(sceneName), sceneName);

    /// <summary>Loads a build scene at once, in single mode; a content mistake throws <see cref="ContentLoadError"/> and changes nothing.</summary>
    public static Scene LoadSceneNow(int buildIndex) => SceneLoading.LoadSingle(buildIndex);

    /// <summary>Loads a scene from JSON text at once, in single mode (tools and tests); the label stands for the file in messages.</summary>
    public static Scene LoadSceneFromJson(string label, string json, string? sceneName = null) =>
        SceneLoading.LoadSingleFromText(label, json, sceneName ?? Path.GetFileNameWithoutExtension(label));

    internal static void RaiseLoaded(Scene old, Scene loaded, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) activeSceneChanged?.Invoke(old, loaded);
        sceneLoaded?.Invoke(loaded, mode);
    }
}

/// <summary>Scene loads waiting for the frame boundary, and the load itself.</summary>
internal static class SceneLoading
{
    private static int? s_pending;
    private static string? s_pendingName;

    static SceneLoading() => Statics.Register(() => { s_pending = null; s_pendingName = null; });

    public static void Request(int buildIndex, string? name = null)
    {
        s_pending = buildIndex;
        s_pendingName = name;
    }

    /// <summary>Frame step 2: a requested load happens here. A failure is logged and leaves the open scenes as they were.</summary>
    public static void FinishAtFrameBoundary()
    {
        if (s_pending is not int index) return;
        string? name = s_pendingName;
        s_pending = null;
        s_pendingName = null;
        if (index < 0 || index >= Content.BuildScenes.Count)
        {
            EngineLog.Error(name is not null
                ? $"Cannot load scene '{name}': it is not a build scene."
                : $"Cannot load scene {index}: it is not a build scene.");
            return;
        }
        try { LoadSingle(index); }
        catch (ContentLoadError e) { EngineLog.Error(e.Message); }
        catch (AssetNotFound e) { EngineLog.Error(e.Message); }
    }

    public static Scene LoadSingle(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Content.BuildScenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no build scene {buildIndex}.");
        string path = Content.BuildScenes[buildIndex];
        using var doc = Content.ParseFile(path);
        return Activate(path, doc.RootElement, Content.SceneNameOf(path), buildIndex);
    }

    public static Scene LoadSingleFromText(string label, string json, string sceneName)
    {
        using var doc = Content.ParseText(label, json);
        return Activate(label, doc.RootElement, sceneName, Content.BuildIndexOf(sceneName));
    }

    private static Scene Activate(string path, System.Text.Json.JsonElement root, string name, int buildIndex)
    {
        var data = World.NewSceneData(name, path, buildIndex);
        var built = SceneFile.Build(path, root, data, asTemplate: false);
        var old = Scenes.activeScene;
        World.s_opening = data;
        try { TearDownAllButPersistent(); }
        finally { World.s_opening = null; }
        World.OpenScene(data);
        World.s_active = data;
        World.Adopt(built, data);
        Scenes.RaiseLoaded(old, data.Handle, LoadSceneMode.Single);
        return data.Handle;
    }

    private static void TearDownAllButPersistent()
    {
        var closing = World.s_scenes.Where(s => s != World.s_persistent).ToList();
        var roots = closing.SelectMany(s => s.roots).ToList();
        World.DestroyNodes(roots);
        foreach (var s in closing)
        {
            s.isLoaded = false;
            World.s_scenes.Remove(s);
        }
        World.s_active = null;
        World.CompactNodes();
    }
}
