using BenchmarkDotNet.Attributes;
using Veyra;
using Veyra.Tests;

namespace Brisklet.Bench;

/// <summary>
/// One headless frame with a typical menu canvas (a panel, a title text and six buttons, each an image
/// with a text): laying out and drawing it steady, and in a frame after the screen was resized; and
/// the same canvas with a panel whose unscaled animator fades and slides it all the time.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private TestHost? _test;
    private bool _wide;

    [GlobalSetup(Targets = new[] { nameof(SteadyFrame), nameof(FrameAfterResize) })]
    public void Setup()
    {
        _test = new TestHost();
        Scenes.CreateScene("Menu");
        CanvasLoad.Menu();
        _test.Step(60);
    }

    [GlobalSetup(Target = nameof(FrameWithAnimatedPanel))]
    public void SetupAnimated()
    {
        _test = new TestHost();
        Scenes.CreateScene("Menu");
        var canvas = CanvasLoad.Menu();
        var panel = new SceneNode("Animated");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(200, 80);
        panel.AddComponent<Image>();
        panel.AddComponent<CanvasGroup>();
        var clip = new AnimationClip { length = 1f, loop = true };
        clip.tracks.Add(new CanvasGroupTrack { alpha = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 0)) });
        clip.tracks.Add(new RectTransformTrack { anchoredPosition = new AxisCurves { x = new AnimationCurve(new Keyframe(0, -100), new Keyframe(1, 100)) } });
        var controller = new AnimatorController();
        controller.layers.Add(new AnimatorControllerLayer { name = "Base", states = { new AnimatorState { name = "On", clip = clip } } });
        controller.CheckContent();
        var animator = panel.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = controller;
        Time.timeScale = 0f;
        _test.Step(60);
    }

    [Benchmark]
    public void FrameWithAnimatedPanel() => _test!.Host.RunFrame();

    [Benchmark]
    public void SteadyFrame() => _test!.Host.RunFrame();

    [Benchmark]
    public void FrameAfterResize()
    {
        _wide = !_wide;
        Screen.SetHeadlessSize(_wide ? 1600 : 1280, 720);
        _test!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => _test?.Dispose();
}
