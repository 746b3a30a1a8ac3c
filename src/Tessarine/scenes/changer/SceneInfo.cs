namespace Qv;

/// <summary>
/// One build scene, by index and file name; it opens, adds and closes its scene through the engine,
/// by name or by index as the settings' <c>referenceScenesInSave</c> says. An entry made from a name
/// (index -1) always goes by its name, which only ever reaches the engine as a name to match against
/// the build, never as a path.
/// </summary>
public record SceneInfo
{
    /// <summary>The scene's build index; -1 in every entry made from a name.</summary>
    public readonly int buildIndex;
    /// <summary>The scene's file name without folder and extension.</summary>
    public readonly string filename;

    /// <summary>The third argument is not kept.</summary>
    public SceneInfo(int _buildIndex, string? _filename, bool _addedToBuildSettings = true)
    {
        buildIndex = _buildIndex;
        filename = _filename ?? "";
    }

    public SceneInfo() : this(-1, "") { }

    public string Filename => filename;

    public int BuildIndex => buildIndex;

    // Index -1 is no scene: asking the engine for it would make every name form fail when scenes go by number.
    private bool GoesByName => buildIndex < 0 || ZazoDizorid.ScenesGoByName;

    /// <summary>Opens the scene in single mode; true when the load was requested.</summary>
    public bool Open(bool forceReload = false) => Open(forceReload, LoadSceneMode.Single);

    /// <summary>
    /// Asks the engine for the scene at the next frame boundary; true when the load was requested. The
    /// active scene is not opened again unless reloading is forced or the settings reload on loading;
    /// a refusal is a warning in the engine's log.
    /// </summary>
    public bool Open(bool forceReload, LoadSceneMode mode)
    {
        if (ZazoDizorid.settingsManager is not { reloadSceneWhenLoading: true } && !forceReload && IsCurrentActive()) return false;
        bool requested = GoesByName
            ? Scenes.TryLoadScene(filename, mode, out var error)
            : Scenes.TryLoadScene(buildIndex, mode, out error);
        if (requested) return true;
        ReportOpenError(error!);
        return false;
    }

    /// <summary>Opens the scene beside the others.</summary>
    public void Add() => Open(false, LoadSceneMode.Additive);

    /// <summary>Starts an asynchronous single-mode load; none (after the warning) when the engine refuses it.</summary>
    public SceneOperation? OpenAsync()
    {
        var operation = GoesByName ? Scenes.LoadSceneAsync(filename) : Scenes.LoadSceneAsync(buildIndex);
        if (operation.error is null) return operation;
        ReportOpenError(operation.error);
        return null;
    }

    /// <summary>Unloads the scene at the next frame boundary; the active scene only when asked.</summary>
    public void Close(bool evenIfCurrent)
    {
        if (!evenIfCurrent && IsCurrentActive()) return;
        if (GoesByName) Scenes.UnloadSceneAsync(filename);
        else Scenes.UnloadSceneAsync(buildIndex);
    }

    /// <summary>Whether this is the engine's active scene, compared by name or by index as the settings say.</summary>
    public bool IsCurrentActive() => GoesByName ? filename == SceneChanger.CurrentSceneName : buildIndex == SceneChanger.CurrentSceneIndex;

    internal void ReportOpenError(string error) =>
        EngineLog.Warning("Error when opening scene " + NumberText.Of(buildIndex) + ": " + error);
}
