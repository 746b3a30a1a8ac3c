using System.Text.Json;

namespace Veyra;

/// <summary>
/// A scene load or unload that finishes at a frame boundary (step 2 of a frame). A load is read off
/// the main thread, built on it once the read is done, and goes live when activation is allowed;
/// see docs/design.md, "Asynchronous scene loads".
/// </summary>
public sealed class SceneOperation
{
    internal enum Work { Load, Unload }

    internal readonly Work work;
    internal readonly string path;
    internal readonly int requestFrame;
    internal int framesWaited;
    internal Task<JsonDocument>? read;
    internal BuiltHierarchy? built;
    internal SceneData? data;
    private string? _error;
    private bool _activated;
    private bool _allow = true;

    internal SceneOperation(Work work, string sceneName, int buildIndex, LoadSceneMode mode, string path)
    {
        this.work = work;
        this.sceneName = sceneName;
        this.buildIndex = buildIndex;
        this.mode = mode;
        this.path = path;
        requestFrame = Time.frameCount;
    }

    /// <summary>An operation refused at once: done, never activates, with the reason.</summary>
    internal static SceneOperation Refused(Work work, string sceneName, int buildIndex, LoadSceneMode mode, string error)
    {
        var op = new SceneOperation(work, sceneName, buildIndex, mode, "");
        op.Fail(error);
        return op;
    }

    /// <summary>The build-scene name asked for ("" when an index outside the build was asked for).</summary>
    public string sceneName { get; }

    public int buildIndex { get; }

    public LoadSceneMode mode { get; }

    public bool isUnload => work == Work.Unload;

    /// <summary>Activated, unloaded, failed or cancelled.</summary>
    public bool isDone { get; private set; }

    /// <summary>Why the operation was refused or failed (null while it goes well); the content loader's message for a bad file.</summary>
    public string? error => _error;

    public bool isCancelled { get; private set; }

    /// <summary>The opened scene once a load has activated; the scene an unload closes (which then reads as not a real scene).</summary>
    public Scene scene => data?.Handle ?? default;

    /// <summary>
    /// Whether a finished load may go live. While false the load holds at 0.9; set it back to true and
    /// the next frame boundary activates it.
    /// </summary>
    public bool allowSceneActivation
    {
        get => _allow;
        set => _allow = value;
    }

    /// <summary>0 to 0.9 while reading and building (at most 0.9 until activation), 1 once activated or unloaded.</summary>
    public float progress
    {
        get
        {
            if (_activated) return 1f;
            if (built is not null) return 0.9f;
            int minimum = SceneLoading.MinimumFrames;
            return (float)(0.9 * Math.Min(framesWaited, minimum - 1) / minimum);
        }
    }

    /// <summary>Raised once, on the main thread, when the operation activates, fails or is cancelled.</summary>
    public event Action<SceneOperation>? completed;

    /// <summary>Drops the operation: nothing of it reaches the world, it reads as done and never activates. No effect once done.</summary>
    public void Cancel()
    {
        if (isDone) return;
        isCancelled = true;
        Finish();
    }

    internal bool IsPendingSingleLoad => !isDone && work == Work.Load && mode == LoadSceneMode.Single;

    internal bool ReadyToActivate => built is not null && _allow;

    internal void Fail(string message)
    {
        if (isDone) return;
        _error = message;
        Finish();
    }

    internal void Activated(SceneData opened)
    {
        data = opened;
        _activated = true;
        Finish();
    }

    private void Finish()
    {
        isDone = true;
        built = null;
        DisposeRead();
        var handler = completed;
        completed = null;
        if (handler is null) return;
        try { handler(this); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    private void DisposeRead()
    {
        var task = read;
        read = null;
        if (task is null) return;
        if (task.IsCompleted)
        {
            if (task.IsCompletedSuccessfully) task.Result.Dispose();
        }
        else task.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }

    public override string ToString() => $"{(isUnload ? "unload" : "load")} of scene '{sceneName}' ({(isDone ? error ?? (isCancelled ? "cancelled" : "done") : "waiting")})";
}
