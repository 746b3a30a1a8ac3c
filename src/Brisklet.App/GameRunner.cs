/*
 * Carries the game from parsed options to a process exit code. Run registers the kinds, opens and
 * checks the content, opens a host on the chosen backend, loads the first scene and then hands
 * control to the host's frame loop. Content errors and a backend that will not open end the run
 * with a message on standard error and code 1; a run that completes gives 0.
 */
using Veyra;

namespace Brisklet.App;

/// <summary>Boots the title: kinds, content, backend, first build scene; then frames until told to stop.</summary>
public static class GameRunner
{
    public const string Title = "Brisklet";
    public const int Width = 1280, Height = 720;

    /// <summary>Every assembly's kinds, as the content loader needs them.</summary>
    public static void RegisterAllKinds()
    {
        VeyraKinds.Register();
        Qv.TessarineKinds.Register();
        Vk_.CorvixKinds.Register();
        Quorvane.Brisklet.BriskletKinds.Register();
        Kinds.Register<DemoReceiver>();
    }

    /// <summary>Loads the first build scene and puts in the demo's debug keys and music starter (kept across scene loads).</summary>
    public static void StartFirstScene()
    {
        // Index 0 needs at least one build scene, which Run checks before it gets here.
        Scenes.LoadSceneNow(0);
        DemoKeys.Install();
        DemoSaveKeys.Install();
        DemoMusic.Install();
        DemoCameraKeys.Install();
    }

    public static int Run(AppOptions options, IBackend? backend = null)
    {
        if (options.DataDir is not null) DataFolder.Set(options.DataDir);
        RegisterAllKinds();
        try
        {
            Content.Open(options.ContentDir);
            // Shares the try with Open, so a ContentLoadError from either becomes exit code 1.
            Qv.Resource.CheckReferences();
        }
        catch (ContentLoadError e)
        {
            Console.Error.WriteLine($"Content error: {e.Message}");
            return 1;
        }
        if (Content.BuildScenes.Count == 0)
        {
            Console.Error.WriteLine($"Content error: {Content.BuildFile}: no build scenes to start with.");
            return 1;
        }

        // A backend passed in by the caller wins over the Headless option.
        backend ??= options.Headless ? new HeadlessBackend() : new WindowBackend();
        using var host = new Host(backend);
        try
        {
            host.Open(new BackendSettings(Title, Width, Height));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Seeded before the first scene loads, so draws from GameRandom during that load already
        // follow the seed.
        if (options.Seed is int seed) GameRandom.Seed(seed);
        // The pattern does not match null, so without the option the inset is left alone.
        if (options.SafeArea is var (left, bottom, right, top)) Screen.SetSafeAreaInset(left, bottom, right, top);
        try
        {
            StartFirstScene();
        }
        catch (Exception e) when (e is ContentLoadError or AssetNotFound)
        {
            Console.Error.WriteLine($"Content error: {e.Message}");
            return 1;
        }
        // Must be asked for before Run, which returns only when the frames are over.
        if (options.Screenshot is not null) host.ScreenshotLastFrame(options.Screenshot);
        host.Run(options.Frames);
        return 0;
    }
}
