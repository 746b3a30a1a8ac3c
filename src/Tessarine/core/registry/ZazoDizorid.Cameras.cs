namespace Qv;

public partial class ZazoDizorid
{
    private static MainCamera? s_mainCamera;
    // The per-frame callers would otherwise search every loaded object each frame in a scene without one.
    private static bool s_noMainCameraFound;
    private static Camera? s_cameraMain;
    private static Transform? s_cameraMainTransform;

    /// <summary>
    /// The framework's main camera: the cache, else the first one among the loaded objects, searched
    /// again only after a main camera has gone live since the last search found none. Setting none is ignored.
    /// </summary>
    public static MainCamera? mainCamera
    {
        get
        {
            if (s_mainCamera.Exists()) return s_mainCamera;
            if (s_noMainCameraFound) return null;
            var found = World.FindObjectOfType<MainCamera>();
            if (found.Exists()) s_mainCamera = found;
            else s_noMainCameraFound = true;
            return found.OrNone();
        }
        set
        {
            if (value.Exists()) s_mainCamera = value;
        }
    }

    /// <summary>A main camera went live or was enabled: the next read searches again if it has none.</summary>
    internal static void MainCameraAppeared() => s_noMainCameraFound = false;

    /// <summary>
    /// The engine's main rendering camera: cached when the settings ask for it (fetching it again
    /// forgets the cached transform), else fetched anew every time. Setting none is ignored.
    /// </summary>
    public static Camera? CameraMain
    {
        get
        {
            if (settingsManager is not { cacheCameraMain: true }) return Camera.main;
            if (!s_cameraMain.Exists())
            {
                s_cameraMain = Camera.main;
                s_cameraMainTransform = null;
            }
            return s_cameraMain.OrNone();
        }
        set
        {
            if (!value.Exists()) return;
            s_cameraMain = value;
            s_cameraMainTransform = null;
        }
    }

    /// <summary>The cached transform of <see cref="CameraMain"/>.</summary>
    public static Transform? CameraMainTransform
    {
        get
        {
            if (s_cameraMainTransform.Exists()) return s_cameraMainTransform;
            var camera = CameraMain;
            if (camera.Exists()) s_cameraMainTransform = camera.transform;
            return s_cameraMainTransform.OrNone();
        }
    }

    /// <summary>The music player (made when missing), or none without a state handler.</summary>
    public static Music? music => stateHandler?.GetMusicEngine();
}
