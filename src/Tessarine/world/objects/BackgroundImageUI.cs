using System.Numerics;

namespace Qv;

/// <summary>
/// The one canvas that 2.5D background pictures are shown on, just in front of the background camera;
/// found in the scene or copied from the template on first use.
/// </summary>
public class BackgroundImageUI : Behaviour
{
    public Canvas? canvas;
    public RawImage? rawImage;
    /// <summary>Shown when no picture is set.</summary>
    public Texture? emptyTexture;

    private RectTransform? _rawImageRect;
    private static BackgroundImageUI? s_instance;

    static BackgroundImageUI() => Statics.Register(static () => s_instance = null);

    /// <summary>The cached one (none once its scene is gone), else the first in the scene, else a copy of the template; cached.</summary>
    public static BackgroundImageUI? Instance
    {
        get
        {
            if (s_instance.Exists()) return s_instance;
            s_instance = World.FindObjectOfType<BackgroundImageUI>().OrNone();
            if (s_instance is null && Resource.BackgroundImageUI is { } template)
            {
                var copy = World.Instantiate(template, null, template.name);
                s_instance = copy.GetComponent<BackgroundImageUI>().OrNone();
                s_instance?.CorrectLayer();
                s_instance?.AssignCamera();
            }
            return s_instance;
        }
    }

    protected override void OnStart()
    {
        if (rawImage.Exists()) _rawImageRect = rawImage.GetComponent<RectTransform>();
        CorrectLayer();
    }

    /// <summary>Puts the canvas on the settings' background layer.</summary>
    public void CorrectLayer()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings.Exists()) BackgroundImage.MoveToBackgroundLayer(this, settings);
    }

    /// <summary>Gives the canvas the background camera when it has none.</summary>
    public void AssignCamera()
    {
        if (!canvas.Exists() || canvas.worldCamera.Exists()) return;
        if (BackgroundCamera.Instance?.Camera is { } camera) canvas.worldCamera = camera;
        else QvDebug.LogWarning("No 'BackgroundCamera' found - is it present in the scene? If not, drag it in from /Tessarine/Blueprints/Automatic.", this);
    }

    /// <summary>Shows the texture just in front of the background camera; nothing for none.</summary>
    public void SetTexture(Texture? texture)
    {
        if (texture is null) return;
        AssignCamera();
        if (canvas.Exists()) canvas.planeDistance = 0.015f;
        if (rawImage.Exists()) rawImage.texture = texture;
    }

    /// <summary>Shows the empty texture when the picture shows this one, or when given none.</summary>
    public void ClearTexture(Texture? texture)
    {
        if (!rawImage.Exists()) return;
        if (texture is null || rawImage.texture == texture) rawImage.texture = emptyTexture;
    }

    /// <summary>Jitters the picture: a little larger, and moved by up to twice the intensity each way.</summary>
    public void SetShakeIntensity(float intensity)
    {
        if (!_rawImageRect.Exists() && rawImage.Exists()) _rawImageRect = rawImage.GetComponent<RectTransform>();
        if (!_rawImageRect.Exists()) return;
        float scale = 1f + intensity / 50f;
        var picture = _rawImageRect.transform;
        picture.localScale = new Vector3(scale, scale, scale);
        picture.localPosition = new Vector3(2f * GameRandom.Range(-intensity, intensity), 2f * GameRandom.Range(-intensity, intensity), 0f);
    }
}
