/*
 * Drives canvas components from animator clips and checks the resulting alpha, position, hit test,
 * drawing and active flag. Panel writes the clips and controller, opens the host, builds the
 * animated panel and steps once, which leaves it in its hidden default state. Tests then play a
 * state or set a parameter, advance time and read _panel, _group or HitAt. A clip used by an extra
 * state has to be written before Panel is called, because Panel loads the controller that refers
 * to it.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// A 200 × 100 panel on an overlay with an alpha group and an animator whose menu states fade the group
/// and slide the panel in from x −400 over one second.
/// </summary>
public sealed class CanvasAnimatorTests : AnimatorTestBase
{
    public CanvasAnimatorTests() : base(typeof(Hooks)) { }

    /// <summary>
    /// Panel fills both fields, so they are null until a test has called it.
    /// </summary>
    private Image _panel = null!;
    private CanvasGroup _group = null!;

    /// <summary>A straight line from one value at 0 to another at 1 s.</summary>
    private static string Line(float from, float to) =>
        $$"""{ "keys": [ { "time": 0, "value": {{F(from)}}, "outTangent": {{F(to - from)}} }, { "time": 1, "value": {{F(to)}}, "inTangent": {{F(to - from)}} } ] }""";

    /// <summary>
    /// The empty path targets the animator's own node, where the group sits.
    /// </summary>
    private static string Alpha(float from, float to) =>
        $$"""{ "kind": "CanvasGroupTrack", "path": "", "alpha": {{Line(from, to)}} }""";

    private static string SlideX(float from, float to) =>
        $$"""{ "kind": "RectTransformTrack", "path": "", "anchoredPosition": { "x": {{Line(from, to)}} } }""";

    /// <summary>
    /// Extra states and parameters are pasted into the controller's JSON. The build callback runs
    /// before the first Step, so children it adds exist when the animator is first evaluated in a
    /// frame.
    /// </summary>
    private Animator Panel(AnimatorUpdateMode mode = AnimatorUpdateMode.UnscaledTime, string extraStates = "", string parameters = "", Action<Image>? build = null)
    {
        Clip("On", 1f, loop: false, tracks: Alpha(0, 1) + ", " + SlideX(-400, 0));
        Clip("Off", 1f, loop: false, tracks: Alpha(1, 0) + ", " + SlideX(0, -400));
        // The instant clips have no length, and their two keys hold equal values, so the pose is
        // the same wherever the curve is sampled.
        Clip("OnInstant", 0f, loop: false, tracks: Alpha(1, 1) + ", " + SlideX(0, 0));
        Clip("OffInstant", 0f, loop: false, tracks: Alpha(0, 0) + ", " + SlideX(-400, -400));
        // The default state is named because it is not the first in the list. The extra states
        // follow the last entry directly, so their text must begin with a comma.
        WriteContent("anim/C.json", $$"""
            { "kind": "AnimatorController", "parameters": [ {{parameters}} ], "layers": [ { "name": "Base", "defaultState": "OffInstant", "states": [
              { "name": "On", "clip": { "asset": "anim/On.json" } },
              { "name": "Off", "clip": { "asset": "anim/Off.json" } },
              { "name": "OnInstant", "clip": { "asset": "anim/OnInstant.json" } },
              { "name": "OffInstant", "clip": { "asset": "anim/OffInstant.json" } } {{extraStates}} ] } ] }
            """);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        var canvas = UiBuild.Canvas("UI");
        _panel = UiBuild.Graphic<Image>(canvas, "Panel", Vector2.Zero, new(200, 100));
        _group = UiBuild.Add<CanvasGroup>(_panel);
        var animator = UiBuild.Add<Animator>(_panel);
        animator.updateMode = mode;
        animator.runtimeAnimatorController = Assets.Load<AnimatorController>("anim/C.json");
        build?.Invoke(_panel);
        Step();
        return animator;
    }

    /// <summary>
    /// Takes x in the panel's anchored coordinates, at y 0, and returns the first hit, or null when
    /// nothing is there. The panel covers 100 to each side of its anchored x.
    /// </summary>
    private Graphic? HitAt(float anchoredX)
    {
        var hits = new List<Graphic>();
        UiRaycast.Raycast(UiControls.At(new(anchoredX, 0)), hits);
        return hits.Count > 0 ? hits[0] : null;
    }

    [Fact]
    public void A_state_played_from_a_normalised_time_shows_its_pose_in_that_frames_layout_hit_test_and_drawing()
    {
        var a = Panel();
        Assert.Equal(0f, _group.alpha);
        Assert.Equal(-400f, _panel.rectTransform.anchoredPosition.X, 3);

        // Played outside the frame: a geometry query sees the pose at once.
        a.Play("On", 0, 0.25f);
        // A quarter of the way from -400 to 0 is -300, the panel's centre at this moment.
        Assert.Same(_panel, HitAt(-300));
        Assert.Equal(0.25f, _group.alpha, 4);

        // Played after the animation pass: that frame's layout and drawing show it.
        var hooks = UiBuild.Add<Hooks>(_panel);
        // The hook clears itself after one call, so a later frame would not restart the state.
        hooks.lateUpdate = () => { a.Play("On", 0, 0.5f); hooks.lateUpdate = null; };
        Time.timeScale = 0f;
        StepSeconds(0.1);
        var drawn = UiBuild.CommandOf(_panel);
        // The left edge: 640 is the panel's centre when its anchored x is 0, less the 200 still to
        // slide at half time, less half its width, giving 340.
        Assert.Equal(640f - 200f - 100f, drawn.rect.x, 2);
        Assert.Equal(0.5f, drawn.color.a, 3);
        Assert.Same(_panel, HitAt(-200));
    }

    [Fact]
    public void An_instant_state_from_0_sets_its_pose_at_once()
    {
        var a = Panel();
        // No Step follows either Play, so the pose has to show without a frame being run.
        a.Play("OnInstant", 0, 0f);
        Assert.Same(_panel, HitAt(0));
        Assert.Equal(1f, _group.alpha);
        a.Play("OffInstant", 0, 0f);
        // Back at -400 the panel spans -500 to -300, so a point at 0 misses it.
        Assert.Null(HitAt(0));
        Assert.Equal(0f, _group.alpha);
        Assert.Equal(-400f, _panel.rectTransform.anchoredPosition.X, 3);
        Assert.Empty(Problems());
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    public void At_time_scale_0_only_an_unscaled_animator_advances(AnimatorUpdateMode mode, float alphaAfterHalfASecond)
    {
        var a = Panel(mode);
        a.Play("On", 0, 0f);
        Time.timeScale = 0f;
        // Five steps of 0.1 s give the unscaled animator half of the one-second clip: alpha 0.5
        // and x -200. The normal one gets no scaled time and stays at alpha 0 and x -400.
        for (int i = 0; i < 5; i++) StepSeconds(0.1);
        Assert.Equal(alphaAfterHalfASecond, _group.alpha, 3);
        Assert.Equal(-400f + 400f * alphaAfterHalfASecond, _panel.rectTransform.anchoredPosition.X, 2);
    }

    private const string AmountParameter = """{ "name": "OnAmount", "type": "Float" }""";

    /// <summary>
    /// Builds a state that has blend clips and a parameter in place of a single clip. The leading
    /// comma lets it follow the fixed states, and several can be joined end to end.
    /// </summary>
    private static string BlendState(string name, params (string clip, float threshold)[] clips) =>
        $$""", { "name": "{{name}}", "blendParameter": "OnAmount", "blendClips": [ {{string.Join(", ", clips.Select(c => $$"""{ "clip": { "asset": "anim/{{c.clip}}.json" }, "threshold": {{F(c.threshold)}} }"""))}} ] }""";

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void OnAmount_on_the_blend_state_mixes_the_off_and_on_poses(float amount, float expectedAlpha)
    {
        // With thresholds 0 and 1 the amount is the share of the "on" pose: 0.25 gives alpha 0.25
        // and x -300. Amounts of -1 and 3 lie outside the thresholds and hold the nearest end
        // pose.
        var a = Panel(parameters: AmountParameter, extraStates: BlendState("Amount", ("OffInstant", 0f), ("OnInstant", 1f)));
        a.Play("Amount", 0, 0f);
        a.SetFloat("OnAmount", amount);
        Step();
        Assert.Equal(expectedAlpha, _group.alpha, 4);
        Assert.Equal(-400f + 400f * expectedAlpha, _panel.rectTransform.anchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_blend_with_equal_thresholds_or_one_clip_divides_by_nothing(float amount)
    {
        // "Same" has a threshold span of 1 - 1 = 0, which a plain interpolation would divide by;
        // "One" has no second clip to form a span.
        var a = Panel(parameters: AmountParameter,
            extraStates: BlendState("Same", ("OffInstant", 1f), ("OnInstant", 1f)) + BlendState("One", ("OnInstant", 0.5f)));
        a.SetFloat("OnAmount", amount);
        a.Play("Same", 0, 0f);
        Step();
        // Either clip may win, but a mixture or NaN fails.
        Assert.True(_group.alpha is 0f or 1f, $"alpha {_group.alpha}");
        a.Play("One", 0, 0f);
        Step();
        // A lone clip gets full weight, whatever the amount and its threshold of 0.5.
        Assert.Equal(1f, _group.alpha);
        Assert.Empty(Problems());
    }

    [Fact]
    public void An_active_flag_track_switches_a_child_off_and_on_at_its_keys()
    {
        Clip("Blink", 1f, loop: false, tracks: """
            { "kind": "ActiveTrack", "path": "Child", "active": { "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 0 }, { "time": 0.8, "value": 1 } ] } }
            """);
        SceneNode child = null!;
        var a = Panel(extraStates: """, { "name": "Blink", "clip": { "asset": "anim/Blink.json" } }""",
            build: panel => child = UiBuild.Graphic<Image>(panel, "Child", Vector2.Zero, new(20, 20)).sceneNode);
        a.Play("Blink", 0, 0f);
        var seen = new List<bool>();
        for (int i = 1; i <= 9; i++)
        {
            StepSeconds(0.1);
            // The samples fall between the keys at 0, 0.5 and 0.8, so small rounding in the summed
            // time cannot change the result.
            if (i % 3 == 0) seen.Add(child.activeSelf);   // at 0.3, 0.6 and 0.9 s
        }
        Assert.Equal(new[] { true, false, true }, seen);
    }

    [Fact]
    public void A_track_whose_path_finds_nothing_warns_once_and_the_rest_still_plays()
    {
        Clip("Lost", 1f, loop: false, tracks: """
            { "kind": "CanvasGroupTrack", "path": "Nowhere", "alpha": { "keys": [ { "time": 0, "value": 0.5 } ] } },
            { "kind": "GraphicColorTrack", "path": "", "g": { "keys": [ { "time": 0, "value": 0.25 } ] } }
            """);
        var a = Panel(extraStates: """, { "name": "Lost", "clip": { "asset": "anim/Lost.json" } }""");
        a.Play("Lost", 0, 0f);
        // Five frames run with the lost track, so a warning repeated per frame would break the
        // single match below.
        Step(5);
        Assert.Equal(0.25f, _panel.color.g, 4);
        Assert.Single(Problems(), p => p.message.Contains("Nowhere"));
    }

    [Fact]
    public void A_panel_running_an_unscaled_animation_allocates_nothing_per_frame()
    {
        // The clip loops, so the animator is still writing new values throughout the measured
        // frames.
        Clip("Pulse", 1f, loop: true, tracks: Alpha(0, 1) + ", " + SlideX(-50, 50));
        var a = Panel(extraStates: """, { "name": "Pulse", "clip": { "asset": "anim/Pulse.json" } }""");
        a.Play("Pulse", 0, 0f);
        Time.timeScale = 0f;
        // These frames run first so that one-time setup is not counted.
        Step(3);
        Assert.Equal(0, Allocations.Steady(() => Step(10)));
        // Alpha starts at 0, so this shows the animation really ran while allocations were
        // measured.
        Assert.NotEqual(0f, _group.alpha);
    }
}
