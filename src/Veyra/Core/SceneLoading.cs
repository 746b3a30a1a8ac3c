using System.Text.Json;

namespace Veyra;

/// <summary>
/// Scene loads and unloads waiting for the frame boundary, and the loads themselves. A request is
/// checked when it is made (a synchronous one reads and builds its file then too); what fails comes
/// back as an error text and never reaches the frame. Objects are made and hooks run only on the
/// main thread.
/// </summary>
internal static class SceneLoading
{
    private static readonly List<SceneOperation> s_queue = new();

    static SceneLoading() => Statics.Register(s_queue.Clear);

    /// <summary>Frame boundaries an asynchronous load takes at least: the headless backend's setting, else one.</summary>
    public static int MinimumFrames => Math.Max(1, Host.Current?.Headless?.MinimumLoadFrames ?? 1);

    // ----- Requests -----

    /// <summary>The build index a request names, or the error text that refuses it.</summary>
    public static int Resolve(int buildIndex, out string? error)
    {
        error = buildIndex >= 0 && buildIndex < Content.BuildScenes.Count ? null : $"Cannot load scene {buildIndex}: it is not a build scene.";
        return error is null ? buildIndex : -1;
    }

    public static int Resolve(string? sceneName, out string? error)
    {
        // A scene is asked for by its build name only; a name is never turned into a path.
        if (string.IsNullOrEmpty(sceneName) || sceneName.Contains('/') || sceneName.Contains('\\') || sceneName.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(sceneName))
        {
            error = $"Cannot load scene '{sceneName}': a scene is asked for by its name in the build, not by a path.";
            return -1;
        }
        int index = Content.BuildIndexOf(sceneName);
        error = index >= 0 ? null : $"Cannot load scene '{sceneName}': it is not a build scene.";
        return index;
    }

    /// <summary>A load of a resolved build index at the next frame boundary; the file is read and built now, so its mistakes come back at once.</summary>
    public static string? RequestNow(int buildIndex, LoadSceneMode mode)
    {
        string path = Content.BuildScenes[buildIndex];
        var op = new SceneOperation(SceneOperation.Work.Load, Content.SceneNameOf(path), buildIndex, mode, path);
        try
        {
            using var doc = Content.ParseFile(path);
            Build(op, doc.RootElement);
        }
        catch (Exception e) when (e is ContentLoadError or AssetNotFound)
        {
            return e.Message;
        }
        Enqueue(op);
        return null;
    }

    /// <summary>A load whose file is read on the thread pool and that activates at a frame boundary.</summary>
    public static SceneOperation RequestAsync(int buildIndex, string? error, LoadSceneMode mode, string askedName)
    {
        if (error is not null) return SceneOperation.Refused(SceneOperation.Work.Load, askedName, buildIndex, mode, error);
        string path = Content.BuildScenes[buildIndex];
        var op = new SceneOperation(SceneOperation.Work.Load, Content.SceneNameOf(path), buildIndex, mode, path);
        op.read = Task.Run(() => Content.ParseFile(path));
        Enqueue(op);
        return op;
    }

    /// <summary>An unload of an open scene at the next frame boundary.</summary>
    public static SceneOperation RequestUnload(SceneData? scene, string label)
    {
        string? error = scene is null ? $"Cannot unload scene {label}: it is not open."
            : scene == World.s_persistent ? $"Cannot unload scene {label}: the persistent scene stays open."
            : OnlyOpenScene(scene) ? OnlyOpenSceneError(scene)
            : null;
        if (error is not null) return SceneOperation.Refused(SceneOperation.Work.Unload, scene?.name ?? label, scene?.buildIndex ?? -1, LoadSceneMode.Additive, error);
        var op = new SceneOperation(SceneOperation.Work.Unload, scene!.name, scene.buildIndex, LoadSceneMode.Additive, scene.path) { data = scene };
        s_queue.Add(op);
        return op;
    }

    private static bool OnlyOpenScene(SceneData scene)
    {
        foreach (var s in World.s_scenes)
            if (s != scene && s != World.s_persistent) return false;
        return true;
    }

    private static string OnlyOpenSceneError(SceneData scene) => $"Cannot unload scene '{scene.name}': it is the only open scene.";

    private static void Enqueue(SceneOperation op)
    {
        if (op.mode == LoadSceneMode.Single) CancelPendingSingleLoads(op.sceneName);
        s_queue.Add(op);
    }

    /// <summary>The newest single-mode load wins: every earlier one that has not activated is cancelled.</summary>
    private static void CancelPendingSingleLoads(string newcomer)
    {
        foreach (var op in s_queue)
        {
            if (!op.IsPendingSingleLoad) continue;
            EngineLog.Warning($"The load of scene '{op.sceneName}' was cancelled: a later single-mode load of '{newcomer}' replaces it.");
            op.Cancel();
        }
    }

    // ----- The frame boundary -----

    /// <summary>Frame step 2: requests made before this frame move on; those made by this step's own hooks wait for the next one.</summary>
    public static void FinishAtFrameBoundary()
    {
        if (s_queue.Count == 0) return;
        int frame = Time.frameCount;
        // Hooks run below may add requests (appended, left for the next frame) or cancel queued ones.
        for (int i = 0; i < s_queue.Count; i++)
        {
            var op = s_queue[i];
            if (!op.isDone && op.requestFrame < frame) Advance(op);
        }
        s_queue.RemoveAll(static op => op.isDone);
    }

    private static void Advance(SceneOperation op)
    {
        try
        {
            if (op.work == SceneOperation.Work.Unload)
            {
                Unload(op);
                return;
            }
            op.framesWaited++;
            if (op.built is null && !TryFinishRead(op)) return;
            if (op.ReadyToActivate) Activate(op);
        }
        catch (Exception e) when (e is ContentLoadError or AssetNotFound)
        {
            op.Fail(e.Message);
        }
        catch (Exception e)
        {
            // A fault of the engine itself: logged with its trace, and the frame goes on.
            EngineLog.Exception(e);
            op.Fail($"Scene '{op.sceneName}' could not be loaded: {e.Message}");
        }
    }

    /// <summary>Builds the scene once the read is done and the minimum frames have passed; headless waits for the read then, so runs repeat exactly.</summary>
    private static bool TryFinishRead(SceneOperation op)
    {
        var read = op.read!;
        if (op.framesWaited < MinimumFrames) return false;
        if (!read.IsCompleted)
        {
            if (Host.Current?.Headless is null) return false;
            ((IAsyncResult)read).AsyncWaitHandle.WaitOne();
        }
        if (!read.IsCompletedSuccessfully)
        {
            var e = read.Exception?.GetBaseException();
            op.Fail(e is ContentLoadError or AssetNotFound or IOException or UnauthorizedAccessException
                ? e.Message
                : $"Scene '{op.sceneName}' could not be read: {e?.Message ?? "the read was cancelled"}");
            return false;
        }
        Build(op, read.Result.RootElement);
        return true;
    }

    private static void Build(SceneOperation op, JsonElement root)
    {
        var data = World.NewSceneData(op.sceneName, op.path, op.buildIndex);
        op.built = SceneFile.Build(op.path, root, data, asTemplate: false);
        op.data = data;
    }

    private static void Activate(SceneOperation op)
    {
        var data = op.data!;
        var built = op.built!;
        if (op.mode == LoadSceneMode.Single) OpenSingle(data, built);
        else OpenAdditive(data, built);
        op.Activated(data);
    }

    // ----- Loads now -----

    /// <summary>Loads a build scene at once; a content mistake throws and changes nothing.</summary>
    public static Scene LoadNow(int buildIndex, LoadSceneMode mode)
    {
        if (Resolve(buildIndex, out _) < 0)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no build scene {buildIndex}.");
        string path = Content.BuildScenes[buildIndex];
        using var doc = Content.ParseFile(path);
        return LoadNow(path, doc.RootElement, Content.SceneNameOf(path), buildIndex, mode);
    }

    public static Scene LoadNowFromText(string label, string json, string sceneName)
    {
        using var doc = Content.ParseText(label, json);
        return LoadNow(label, doc.RootElement, sceneName, Content.BuildIndexOf(sceneName), LoadSceneMode.Single);
    }

    private static Scene LoadNow(string path, JsonElement root, string name, int buildIndex, LoadSceneMode mode)
    {
        var data = World.NewSceneData(name, path, buildIndex);
        var built = SceneFile.Build(path, root, data, asTemplate: false);
        if (mode == LoadSceneMode.Single)
        {
            CancelPendingSingleLoads(name);
            OpenSingle(data, built);
        }
        else OpenAdditive(data, built);
        return data.Handle;
    }

    // ----- Opening and closing -----

    private static void OpenSingle(SceneData data, BuiltHierarchy built)
    {
        var old = Scenes.activeScene;
        World.s_opening = data;
        try { TearDownAllButPersistent(); }
        finally { World.s_opening = null; }
        World.OpenScene(data);
        World.s_active = data;
        AdoptCreating(built, data);
        Scenes.RaiseLoaded(old, data.Handle, LoadSceneMode.Single);
    }

    /// <summary>Opens a scene beside the others; the active scene stays, unless none was open.</summary>
    private static void OpenAdditive(SceneData data, BuiltHierarchy built)
    {
        var old = Scenes.activeScene;
        World.OpenScene(data);
        bool becameActive = World.s_active is null;
        if (becameActive) World.s_active = data;
        AdoptCreating(built, data);
        if (becameActive) Scenes.RaiseActiveChanged(old, data.Handle);
        Scenes.RaiseLoaded(old, data.Handle, LoadSceneMode.Additive);
    }

    /// <summary>The scene's creation pass: the scene reads as being created until every object of it has had its creation and enable hooks.</summary>
    private static void AdoptCreating(BuiltHierarchy built, SceneData data)
    {
        data.isCreating = true;
        try { World.Adopt(built, data); }
        finally { data.isCreating = false; }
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

    /// <summary>
    /// Closes one scene: disable hooks, then destroy hooks. When it was active, the first other open
    /// scene (not the persistent one) becomes active, with the notification (old handle already closed).
    /// </summary>
    private static void Unload(SceneOperation op)
    {
        var scene = op.data!;
        if (!World.s_scenes.Contains(scene))
        {
            op.Fail($"Cannot unload scene '{scene.name}': it is not open.");
            return;
        }
        if (OnlyOpenScene(scene))
        {
            op.Fail(OnlyOpenSceneError(scene));
            return;
        }
        bool wasActive = World.s_active == scene;
        SceneData? next = null;
        if (wasActive)
            foreach (var s in World.s_scenes)
                if (s != scene && s != World.s_persistent) { next = s; break; }
        var old = scene.Handle;
        World.s_opening = wasActive ? next : null;
        try { World.DestroyNodes(new List<SceneNode>(scene.roots)); }
        finally { World.s_opening = null; }
        scene.isLoaded = false;
        World.s_scenes.Remove(scene);
        World.CompactNodes();
        if (wasActive)
        {
            World.s_active = next;
            Scenes.RaiseActiveChanged(old, next?.Handle ?? default);
        }
        Scenes.RaiseUnloaded(old);
        op.Activated(scene);
    }
}
