using System.Collections;

namespace Qv;

/// <summary>
/// A picture (a texture or a video clip) shown behind a 2.5D view on the shared background canvas; the
/// 2.5D rigs turn it on and off, and camera shakes jitter the canvas. Registered with the state handler.
/// </summary>
public class BackgroundImage : Behaviour
{
    public BackgroundImageSource backgroundImageSource = BackgroundImageSource.Texture;
    public VideoClip? backgroundVideo;
    public Texture? backgroundTexture;
    [NotContent] public float shakeDuration;
    [NotContent] public float startTime;
    [NotContent] public float startShakeIntensity;
    [NotContent] public float shakeIntensity;
    [NotContent] public AnimationCurve? shakeCurve;

    private VideoPlayer? _videoPlayer;
    private Routine? _shaking;
    private static readonly WaitEndOfFrame s_endOfFrame = new();

    protected override void OnCreate()
    {
        if (backgroundImageSource != BackgroundImageSource.VideoClip) return;
        _videoPlayer = GetComponent<VideoPlayer>();
        if (!_videoPlayer.Exists())
        {
            _videoPlayer = sceneNode.AddComponent<VideoPlayer>();
            _videoPlayer.isLooping = true;
        }
        _videoPlayer.renderMode = VideoRenderMode.APIOnly;
        _videoPlayer.clip = backgroundVideo;
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);

    /// <summary>Shows the picture: the object moves to the background layer and the shared canvas shows it.</summary>
    public void TurnOn()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        // Without the layer the picture still shows: only the object keeps its layer.
        MoveToBackgroundLayer(this, settings);
        TurnOnUI();
    }

    /// <summary>Puts the component's object on the settings' background layer, or warns that there is none.</summary>
    internal static void MoveToBackgroundLayer(Component context, SettingsManager settings)
    {
        int layer = Layers.NameToLayer(settings.backgroundImageLayer);
        if (layer < 0) QvDebug.LogWarning("No '" + settings.backgroundImageLayer + "' layer exists - please define one in the Tags Manager.", context);
        else context.sceneNode.layer = layer;
    }

    /// <summary>Hides the picture: the object moves to the deactivated layer and the canvas lets it go.</summary>
    public void TurnOff()
    {
        var settings = ZazoDizorid.settingsManager;
        if (!settings.Exists()) return;
        int layer = Layers.NameToLayer(settings.deactivatedLayer);
        if (layer >= 0) sceneNode.layer = layer;
        TurnOffUI();
    }

    /// <summary>The canvas's part in showing the picture: close clipping for the background camera, the texture, and a video started.</summary>
    public virtual void TurnOnUI()
    {
        SetBackgroundCameraFarClipPlane(0.02f);
        BackgroundImageUI.Instance?.SetTexture(backgroundTexture);
        if (Application.isPlaying && backgroundImageSource == BackgroundImageSource.VideoClip) StartRoutine(PlayVideo());
    }

    /// <summary>The canvas's part in hiding the picture.</summary>
    public virtual void TurnOffUI()
    {
        var canvas = BackgroundImageUI.Instance;
        if (Application.isPlaying && backgroundImageSource == BackgroundImageSource.VideoClip && _videoPlayer.Exists())
        {
            bool prepared = _videoPlayer.isPrepared;
            _videoPlayer.Stop();
            if (prepared)
            {
                if (_videoPlayer.texture is { } videoTexture) canvas?.ClearTexture(videoTexture);
                return;
            }
        }
        if (backgroundTexture.Exists()) canvas?.ClearTexture(backgroundTexture);
    }

    public void SetImage(Texture? texture) => backgroundTexture = texture;

    public void SetBackgroundTexture(Texture? texture) => backgroundTexture = texture;

    /// <summary>Jitters the shared canvas, fading over the duration (by the curve when given); a new shake replaces a running one.</summary>
    public void Shake(float intensity, float duration, AnimationCurve? curve)
    {
        if (_shaking is not null) StopRoutine(_shaking);
        shakeDuration = duration;
        startTime = Time.time;
        shakeIntensity = startShakeIntensity = intensity;
        shakeCurve = curve;
        _shaking = StartRoutine(Shaking());
    }

    public void CancelVideoPlayback()
    {
        if (_videoPlayer.Exists()) _videoPlayer.Stop();
    }

    /// <summary>Sets the far clip distance of the scene's background camera.</summary>
    public void SetBackgroundCameraFarClipPlane(float value)
    {
        if (BackgroundCamera.Instance?.Camera is { } camera) camera.farClipPlane = value;
        else QvDebug.LogWarning("Cannot find BackgroundCamera", this);
    }

    private IEnumerator Shaking()
    {
        while (true)
        {
            yield return s_endOfFrame;
            var canvas = BackgroundImageUI.Instance;
            if (shakeIntensity <= 0f)
            {
                shakeIntensity = 0f;
                canvas?.SetShakeIntensity(0f);
                _shaking = null;
                yield break;
            }
            canvas?.SetShakeIntensity(GameRandom.Range(0f, shakeIntensity * 0.2f));
            // A zero duration counts as finished, so the shake ends at the next end of frame.
            float p = shakeDuration <= 0f ? 1f : ZudUzud.Interpolate(startTime, shakeDuration, MoveMethod.Linear);
            if (p >= 1f) shakeIntensity = 0f;
            else if (shakeCurve is not null) shakeIntensity = MathF.Max(startShakeIntensity * shakeCurve.Evaluate(p), 0.001f);
            else shakeIntensity = MathF.Max(startShakeIntensity * (1f - Math.Clamp(p, 0f, 1f)), 0.001f);
        }
    }

    private IEnumerator PlayVideo()
    {
        if (ZazoDizorid.stateHandler is { } handler)
            foreach (var image in handler.BackgroundImages)
                if (image.Exists()) image.CancelVideoPlayback();
        yield return s_endOfFrame;
        if (!_videoPlayer.Exists()) yield break;
        _videoPlayer.Prepare();
        while (!_videoPlayer.isPrepared) yield return s_endOfFrame;
        _videoPlayer.Play();
        yield return s_endOfFrame;
        BackgroundImageUI.Instance?.SetTexture(_videoPlayer.texture);
    }
}
