namespace Veyra;

/// <summary>
/// Runs the game on a backend. <see cref="RunFrame"/> is the frame, one method in one order for
/// both backends; everything else here is opening, closing and running frames until told to stop.
/// </summary>
public sealed class Host : IDisposable
{
    private const int MaxStartRounds = 16;

    private ApplicationEvents _events;
    private string? _screenshotPath;
    private bool _opened;

    public Host(IBackend backend)
    {
        if (Current is not null) throw new InvalidOperationException("Only one host runs at a time; dispose the previous one first.");
        Backend = backend;
        Current = this;
    }

    public static Host? Current { get; private set; }

    public IBackend Backend { get; }

    /// <summary>The backend when it is the headless one (tests script it through this).</summary>
    public HeadlessBackend? Headless => Backend as HeadlessBackend;

    public static bool IsHeadless => Current?.Backend.IsHeadless ?? true;

    public void Open(BackendSettings settings)
    {
        Backend.Open(settings);
        Screen.SetSize(Backend.ScreenWidth, Backend.ScreenHeight);
        Application.s_isPlaying = true;
        MainThread.MarkMainThread();
        _opened = true;
    }

    /// <summary>Captures the next frame's picture (at its end, before present) into a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>The picture of the last captured frame, for callers who want the pixels rather than a file.</summary>
    public Picture? LastScreenshot { get; private set; }

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void RunFrame()
    {
        if (!_opened) throw new InvalidOperationException("Open the host before running frames.");
        Time.BeginFrame(Backend.TakeFrameTime(), Backend.RealTime);
        AudioVoices.BeginFrame();
        PollInput();                    // 1
        MainThread.Drain();
        SceneLoading.FinishAtFrameBoundary(); // 2
        NavMesh.RebuildAtFrameBoundary();
        RunFixedSteps();                // 3
        RunStartsAndUpdates();          // 4
        Routines.RunFramePass();        // 5
        TimedCalls.RunDue();
        AnimationPass.Run(Time.deltaTime);
        RunLateUpdates();               // 6
        Render();                       // 7
        ScreenCapture.s_frameReadable = true;
        Routines.RunEndOfFramePass();   // 8
        // The pointer's stand-in image sits over the whole frame, as a system pointer would: save pictures
        // (taken in the end-of-frame pass) leave it out, a screenshot of the window shows it.
        Cursor.DrawImage();
        TakeScreenshotIfAsked();
        ScreenCapture.s_frameReadable = false;
        Backend.Present();              // 9
        World.FlushDestroyQueue();
        Preferences.FlushAtFrameEnd();
    }

    /// <summary>Runs frames until the window closes, <see cref="Application.Quit"/> is called or the frame budget runs out.</summary>
    public void Run(int? frames = null)
    {
        using var signals = ExitSignals.Listen();
        for (int i = 0; frames is null || i < frames; i++)
        {
            if (Backend.CloseRequested || Application.s_quitRequested) break;
            if (frames is not null && i == frames - 1 && _pendingFinalShot is not null)
            {
                RequestScreenshot(_pendingFinalShot);
                _pendingFinalShot = null;
            }
            RunFrame();
        }
    }

    private string? _pendingFinalShot;

    /// <summary>With <see cref="Run"/> and a frame count, captures the last frame into this file.</summary>
    public void ScreenshotLastFrame(string path) => _pendingFinalShot = path;

    private void PollInput()
    {
        Input.s_state.BeginFrame();
        _events = default;
        Backend.PollInput(Input.s_state, ref _events);
        Input.AfterPoll();
        if (Backend.ScreenWidth != Screen.width || Backend.ScreenHeight != Screen.height)
            Screen.SetSize(Backend.ScreenWidth, Backend.ScreenHeight);
        if (_events.focusChanged is bool focus) RaiseApplicationEvent(focus, isFocus: true);
        if (_events.pauseChanged is bool pause) RaiseApplicationEvent(pause, isFocus: false);
    }

    private static void RaiseApplicationEvent(bool value, bool isFocus)
    {
        Application.s_focused = isFocus ? value : Application.s_focused;
        foreach (var c in World.appEventListeners.ToArray())
        {
            if (!c.live) continue;
            try
            {
                if (isFocus && c.Kind.hasFocus) c.OnApplicationFocus(value);
                else if (!isFocus && c.Kind.hasPause) c.OnApplicationPause(value);
            }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
    }

    private static void RunFixedSteps()
    {
        int steps = 0;
        while (steps < Time.MaximumFixedStepsPerFrame && Time.TryTakeFixedStep())
        {
            Time.s_inFixedStep = true;
            var list = World.fixedUpdates;
            list.BeginWalk();
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is null) continue;
                try { c.OnFixedUpdate(); }
                catch (Exception e) { EngineLog.Exception(e, c); }
            }
            list.EndWalk();
            var systems = FixedStepSystems.s_systems;
            for (int i = 0; i < systems.Count; i++)
            {
                try { systems[i].Step(Time.FixedStep); }
                catch (Exception e) { EngineLog.Exception(e); }
            }
            for (int i = 0; i < systems.Count; i++)
            {
                try { systems[i].Deliver(); }
                catch (Exception e) { EngineLog.Exception(e); }
            }
            Routines.RunFixedPass();
            Time.s_inFixedStep = false;
            steps++;
        }
        if (steps == Time.MaximumFixedStepsPerFrame) Time.DropFixedBacklog();
    }

    private static void RunStartsAndUpdates()
    {
        var starts = World.starts;
        for (int round = 0; round < MaxStartRounds && starts.LiveCount > 0; round++)
        {
            starts.BeginWalk();
            for (int i = 0; i < starts.Count; i++)
            {
                var c = starts[i];
                if (c is null) continue;
                starts.Remove(c);
                if (!c.live || c.started) continue;
                c.started = true;
                if (c.Kind.hasStart)
                {
                    try { c.OnStart(); }
                    catch (Exception e) { EngineLog.Exception(e, c); }
                }
                if (c.live) World.JoinFrameLists(c);
            }
            starts.EndWalk();
        }
        // This frame's input reaches canvas controls, and "is the pointer over UI" answers, before any update reads them.
        EventSystem.TickCurrent();
        Walk(World.updates, static c => c.OnUpdate());
    }

    private static void RunLateUpdates() => Walk(World.lateUpdates, static c => c.OnLateUpdate());

    private static void Walk(HookList list, Action<Component> hook)
    {
        list.BeginWalk();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try { hook(c); }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
        list.EndWalk();
    }

    private void Render()
    {
        // Blend-shape weights written up to the after-frame step show in this frame's drawing.
        SkinnedMeshRenderer.MorphQueued();
        Backend.BeginRender();
        // Particles move once a frame, on scaled time, before any camera draws them.
        ParticleSystem.StepAll(Time.deltaTime);
        // Canvases lay out after the after-frame callbacks; world canvases are ready before the cameras draw.
        CanvasDrawing.BeginFrame();
        var cameras = Camera.allEnabled;
        int drawn = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.isActiveAndEnabled) continue;
            var px = cam.pixelRect;
            var viewport = new RectInt((int)MathF.Round(px.x), (int)MathF.Round(px.y), (int)MathF.Round(px.width), (int)MathF.Round(px.height));
            if (viewport.width <= 0 || viewport.height <= 0) continue;
            var view = new CameraView(cam, viewport, cam.worldToCameraMatrix, cam.projectionMatrix);
            var world = WorldDrawList.ForCamera(drawn++);
            world.Build(cam, Renderer.allEnabled, Light.allEnabled);
            Backend.RenderCamera(view, world);
        }
        var list = Draw2D.s_list;
        list.Clear();
        CanvasDrawing.EmitScreen(list, above: false);
        list.layer = DrawLayer.Immediate;
        Walk(World.guiDraws, static c => c.OnDrawGui());
        Gui.EndPass();
        list.layer = DrawLayer.CanvasAbove;
        CanvasDrawing.EmitScreen(list, above: true);
        list.FlushOverlay(next: DrawLayer.SystemCursor);
        Backend.RenderDrawList(list);
    }

    private void TakeScreenshotIfAsked()
    {
        if (_screenshotPath is null) return;
        string path = _screenshotPath;
        _screenshotPath = null;
        var picture = Backend.CaptureScreen(new RectInt(0, 0, Screen.width, Screen.height));
        LastScreenshot = picture;
        AtomicFile.WriteAllBytes(path, picture.EncodePng());
    }

    public void Dispose()
    {
        if (Current != this) return;
        if (_opened) Application.RaiseQuitting();
        try { Preferences.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { EngineLog.Error($"Could not write the preferences on exit: {e.Message}"); }
        Backend.Dispose();
        Application.s_isPlaying = false;
        Current = null;
    }
}
