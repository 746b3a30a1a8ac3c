namespace Qv;

/// <summary>
/// The extra camera that draws 2.5D background pictures behind everything: only the background
/// layer, in the main camera's viewport. Registered with the state handler while enabled.
/// </summary>
public class BackgroundCamera : Behaviour
{
    private static BackgroundCamera? s_instance;

    protected Camera? _camera;

    static BackgroundCamera() => Statics.Register(static () => s_instance = null);

    /// <summary>The stored one, else the first in the loaded scenes (stored), its layer set; none without one.</summary>
    public static BackgroundCamera? Instance
    {
        get
        {
            if (!s_instance.Exists()) s_instance = World.FindObjectOfType<BackgroundCamera>();
            var instance = s_instance.OrNone();
            instance?.SetCorrectLayer();
            return instance;
        }
    }

    /// <summary>The engine camera that draws the background layer.</summary>
    public Camera? Camera
    {
        get
        {
            if (!_camera.Exists()) _camera = GetComponent<Camera>();
            return _camera.OrNone();
        }
    }

    protected override void OnCreate()
    {
        _camera = GetComponent<Camera>();
        UpdateRect();
        SetCorrectLayer();
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Matches its viewport to the main engine camera's.</summary>
    public virtual void UpdateRect()
    {
        if (!_camera.Exists()) _camera = GetComponent<Camera>();
        var main = ZazoDizorid.CameraMain;
        if (_camera.Exists() && main.Exists()) _camera.rect = main.rect;
    }

    /// <summary>Draws the settings' background layer alone; warns and keeps its mask without settings or that layer.</summary>
    public void SetCorrectLayer()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists())
        {
            QvDebug.LogWarning("A Settings Manager is required for this camera type", this);
            return;
        }
        int layer = Layers.NameToLayer(settings.backgroundImageLayer);
        if (layer < 0)
        {
            QvDebug.LogWarning("No '" + settings.backgroundImageLayer + "' layer exists - please define one in the Tags Manager.", this);
            return;
        }
        if (!_camera.Exists()) _camera = GetComponent<Camera>();
        if (_camera.Exists()) _camera.cullingMask = 1 << layer;
    }
}
