using System.Diagnostics.CodeAnalysis;

namespace Veyra;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// The open scenes and scene loading. A load asked for during a frame happens at the next frame
/// boundary (step 2 of the frame). Single mode tears down every open scene but the persistent one
/// (disable hooks, then destroy hooks), then the new scene's objects are made and go live; additive
/// mode opens the scene beside the others. Scenes are asked for by build index or build-scene name
/// only; a refused or failed request gives an error text and never throws into the frame.
/// </summary>
public static class Scenes
{
    /// <summary>The name by which the persistent scene (objects kept alive across loads) is recognised.</summary>
    public const string PersistentSceneName = "PersistentScene";

    /// <summary>Raised after a load with (old active scene, new active scene); the old handle may already read as not a real scene.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;

    /// <summary>Raised after every active object of the loaded scene has had its creation and enable hooks.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    /// <summary>Raised after a scene was unloaded (its handle already reads as not a real scene).</summary>
    public static event Action<Scene>? sceneUnloaded;

    static Scenes() => Statics.Register(() => { activeSceneChanged = null; sceneLoaded = null; sceneUnloaded = null; });

    public static Scene activeScene => World.s_active?.Handle ?? default;

    /// <summary>Makes an open scene the active one; false when it is not open or is the persistent scene.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var data = scene.Data;
        if (data is null || data == World.s_persistent) return false;
        if (World.s_active == data) return true;
        var old = activeScene;
        World.s_active = data;
        RaiseActiveChanged(old, scene);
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

    /// <summary>The open scenes in order (the persistent one last, and only when asked for).</summary>
    public static List<Scene> GetOpenScenes(bool includePersistent = false)
    {
        var list = new List<Scene>(World.s_scenes.Count);
        foreach (var s in World.s_scenes)
            if (includePersistent || s != World.s_persistent) list.Add(s.Handle);
        return list;
    }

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

    // ----- Loading -----

    /// <summary>Asks for a load of a build scene at the next frame boundary; a refusal or a bad file is logged as an error.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryLoadScene(buildIndex, mode, out var error)) EngineLog.Error(error!);
    }

    /// <summary>Asks for a load of a build scene by name at the next frame boundary; a refusal or a bad file is logged as an error.</summary>
    public static void LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryLoadScene(sceneName, mode, out var error)) EngineLog.Error(error!);
    }

    /// <summary>
    /// Asks for a load at the next frame boundary. The file is read and checked now: false, with the
    /// reason (not a build scene, or the content loader's message naming file, object and field), and
    /// nothing logged or changed, when it cannot load.
    /// </summary>
    public static bool TryLoadScene(int buildIndex, LoadSceneMode mode, [NotNullWhen(false)] out string? error)
    {
        int index = SceneLoading.Resolve(buildIndex, out error);
        if (error is null) error = SceneLoading.RequestNow(index, mode);
        return error is null;
    }

    public static bool TryLoadScene(string sceneName, LoadSceneMode mode, [NotNullWhen(false)] out string? error)
    {
        int index = SceneLoading.Resolve(sceneName, out error);
        if (error is null) error = SceneLoading.RequestNow(index, mode);
        return error is null;
    }

    /// <summary>
    /// Starts an asynchronous load: read off the main thread, built and activated at frame boundaries.
    /// A refused request comes back done, with its <see cref="SceneOperation.error"/>; nothing is logged.
    /// </summary>
    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = SceneLoading.Resolve(buildIndex, out var error);
        return SceneLoading.RequestAsync(index, error, mode, "");
    }

    public static SceneOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = SceneLoading.Resolve(sceneName, out var error);
        return SceneLoading.RequestAsync(index, error, mode, sceneName ?? "");
    }

    /// <summary>Closes an open scene at the next frame boundary, with disable and destroy hooks; refused for the persistent scene and for the only open one.</summary>
    public static SceneOperation UnloadSceneAsync(Scene scene) => SceneLoading.RequestUnload(scene.Data, scene.IsValid ? $"'{scene.name}'" : "(no scene)");

    public static SceneOperation UnloadSceneAsync(int buildIndex) =>
        SceneLoading.RequestUnload(GetSceneByBuildIndex(buildIndex).Data, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static SceneOperation UnloadSceneAsync(string sceneName) => SceneLoading.RequestUnload(GetSceneByName(sceneName).Data, $"'{sceneName}'");

    /// <summary>Loads a build scene at once (the app's first load; tools and tests); a content mistake throws <see cref="ContentLoadError"/> and changes nothing.</summary>
    public static Scene LoadSceneNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => SceneLoading.LoadNow(buildIndex, mode);

    /// <summary>Loads a scene from JSON text at once, in single mode (tools and tests); the label stands for the file in messages.</summary>
    public static Scene LoadSceneFromJson(string label, string json, string? sceneName = null) =>
        SceneLoading.LoadNowFromText(label, json, sceneName ?? Path.GetFileNameWithoutExtension(label));

    internal static void RaiseLoaded(Scene old, Scene loaded, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) RaiseActiveChanged(old, loaded);
        Raise(sceneLoaded, h => h(loaded, mode));
    }

    internal static void RaiseActiveChanged(Scene old, Scene now) => Raise(activeSceneChanged, h => h(old, now));

    internal static void RaiseUnloaded(Scene scene) => Raise(sceneUnloaded, h => h(scene));

    /// <summary>Each listener in turn; one that throws is logged and the others still hear, so a load is never left half done.</summary>
    private static void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { call((T)h); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
