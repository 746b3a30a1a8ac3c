namespace Veyra;

/// <summary>Facts about the running application and the way to quit it.</summary>
public static class Application
{
    internal static bool s_isPlaying;
    internal static bool s_quitRequested;
    internal static bool s_focused = true;

    static Application() => Statics.Register(() => { s_isPlaying = false; s_quitRequested = false; s_focused = true; quitting = null; });

    /// <summary>
    /// Heard once when the host closes (window closed, frame budget reached, <see cref="Quit"/>, an
    /// interrupt, a normal return), after the live components' <c>OnApplicationQuit</c> hooks and before
    /// anything is torn down. For code that is not a component, such as static caches.
    /// </summary>
    public static event Action? quitting;

    // Components first, in the order they became live, then the plain listeners; a throwing listener is logged and the rest still hear it.
    internal static void RaiseQuitting()
    {
        foreach (var c in World.appEventListeners.ToArray())
        {
            if (!c.live || !c.Kind.hasQuit) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { EngineLog.Exception(e, c); }
        }
        var listeners = quitting;
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>True while a host runs the game (also in tests that open one).</summary>
    public static bool isPlaying => s_isPlaying;

    public static bool isFocused => s_focused;

    public static string productName => DataFolder.ProductName;

    public static string version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The folder where the game keeps its files (the user data folder).</summary>
    public static string persistentDataPath => DataFolder.Path;

    /// <summary>
    /// The product's data path: the user data folder with "/Data" after it, '/'-separated. Its
    /// second-to-last segment is the product's own folder, never a build folder (docs/design.md);
    /// nothing is read from it. The content the game runs is <see cref="Content.Root"/>.
    /// </summary>
    public static string dataPath => DataFolder.Path.Replace('\\', '/').TrimEnd('/') + "/Data";

    public static bool isHeadless => Host.IsHeadless;

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => s_quitRequested = true;
}
