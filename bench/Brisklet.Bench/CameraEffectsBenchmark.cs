using BenchmarkDotNet.Attributes;
using Qv;
using Veyra;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame of the real Yard without and with the main camera's effects: a long fade under way,
/// a long shake, bars from a wanted aspect of 2.4 and a vertical split between "CamFront" and "CamSide".
/// The difference is the fade, shake and border steps' cost; <see cref="FadeAndBordersDrawn"/> times the
/// fade and the borders drawn alone (their pass flushed into a cleared draw list).
/// </summary>
[MemoryDiagnoser]
public class CameraEffectsBenchmark
{
    private TestHost? _host;

    [Params(false, true)]
    public bool Effects;

    [GlobalSetup]
    public void Setup()
    {
        _host = DemoBoot.IntoGameplay();
        var camera = ZazoDizorid.mainCamera!;
        if (Effects)
        {
            var settings = ZazoDizorid.settingsManager!;
            settings.aspectRatioEnforcement = AspectRatioEnforcement.Fixed;
            settings.wantedAspectRatio = 2.4f;
            camera.RecalculateRects();
            camera.FadeOut(1_000_000f);
            camera.Shake(1f, 1_000_000f, CameraShakeEffect.TranslateAndRotate);
            var side = SceneNode.Find("CamSide")!.GetComponent<GameCamera>();
            camera.SetSplitScreen(camera.attachedCamera, side, CameraSplitOrientation.Vertical, true, 0.49f, 0.49f);
        }
        _host.Step(100);
        if (Effects && (!camera.isFading() || !camera.IsShaking() || !camera.isSplitScreen || camera.borderWidth <= 0f))
            throw new InvalidOperationException("The effects are not all running.");
    }

    [Benchmark]
    public void Frame() => _host!.Step();

    [Benchmark]
    public void FadeAndBordersDrawn()
    {
        var camera = ZazoDizorid.mainCamera!;
        Draw2D.BeginOverlay();
        camera.DrawCameraFade();
        camera.DrawBorders();
        Draw2D.EndOverlay();
        Gui.EndPass();
        Draw2D.List.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
