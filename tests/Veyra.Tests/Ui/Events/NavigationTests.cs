/*
 * Tests moving the selection with the arrow keys and submitting with Return. The constructor
 * writes the arrow input map, opens the host, and selects a Start button 300 pixels left of
 * centre; each test adds other buttons around it, taps or holds keys, and reads the selection from
 * the event system.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class NavigationTests : VeyraTestBase
{
    private readonly EventSystem _system;
    private readonly Canvas _canvas;
    private readonly Button _start;

    public NavigationTests() : base(typeof(UiListener))
    {
        WriteContent(InputMap.ContentFile, UiControls.ArrowMap);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        _system = UiControls.EventSystem();
        _canvas = UiBuild.Canvas("UI");
        _start = UiControls.Control<Button>(_canvas, "Start", new(-300, 0));
        _system.SetSelectedGameObject(_start.sceneNode);
    }

    private SceneNode? Selected => _system.currentSelectedGameObject;

    /// <summary>
    /// The release gets its own frame, so the next tap counts as a new press and not as a held key.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Backend.SetKey(key, true);
        Step();
        Backend.SetKey(key, false);
        Step();
    }

    [Fact]
    public void A_move_right_picks_the_best_scoring_candidate_ahead_skipping_inactive_and_non_interactable_ones()
    {
        var near = UiControls.Control<Button>(_canvas, "Near", new(-100, 0));
        // Off and Locked lie closer to Start than Near does, so they would be tempting targets if
        // inactive or non-interactable buttons were considered.
        var off = UiControls.Control<Button>(_canvas, "Off", new(-200, 0));
        off.sceneNode.SetActive(false);
        var locked = UiControls.Control<Button>(_canvas, "Locked", new(-180, 10));
        locked.interactable = false;
        UiControls.Control<Button>(_canvas, "Far", new(300, 0));
        // Only 150 to the right but 250 up, so it must lose to Near, which lies straight ahead at
        // 200.
        UiControls.Control<Button>(_canvas, "Aside", new(-150, 250));
        UiControls.Control<Button>(_canvas, "Behind", new(-500, 0));

        Tap(KeyCode.RightArrow);
        Assert.Equal(near.sceneNode, Selected);
        // From Near, Start at -300 must win over Behind at -500, with Off and Locked skipped again
        // on the way.
        Tap(KeyCode.LeftArrow);
        Assert.Equal(_start.sceneNode, Selected);
    }

    [Fact]
    public void An_explicit_target_overrides_the_rule_and_no_candidate_selects_nothing_new()
    {
        UiControls.Control<Button>(_canvas, "Near", new(-100, 0));
        var far = UiControls.Control<Button>(_canvas, "Far", new(300, 0));
        // Nothing lies above Start, so the selection stays where it is.
        Tap(KeyCode.UpArrow);
        Assert.Equal(_start.sceneNode, Selected);
        // Near is closer, but the explicit target wins.
        _start.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnRight = far };
        Tap(KeyCode.RightArrow);
        Assert.Equal(far.sceneNode, Selected);
    }

    [Fact]
    public void A_held_arrow_moves_at_once_then_after_half_a_second_then_every_tenth_on_real_time()
    {
        var moves = new List<double>();
        var row = UiBuild.Add<MoveCounter>(_start);
        row.onMove = () => moves.Add(Time.realtimeSinceStartupAsDouble);
        // Keeps the selection on Start, so the counter there receives each repeated move.
        _start.navigation = new Navigation { mode = NavigationMode.None };
        Time.timeScale = 0f;
        Backend.SetKey(KeyCode.RightArrow, true);
        // The key is first seen in the next frame, so that frame's time is the zero point.
        double t0 = Time.realtimeSinceStartupAsDouble + Backend.FrameTime;
        // Enough frames to pass the repeat at 0.7 seconds but stop short of the one at 0.8;
        // another frame length needs another count.
        for (int i = 0; i < 47; i++) Step();
        Assert.Equal(new[] { 0.0, 0.5, 0.6, 0.7 }, moves.Select(m => Math.Round(m - t0, 2)));
    }

    [Fact]
    public void Submit_on_a_selected_button_runs_its_listeners_and_without_navigation_events_nothing_moves()
    {
        int clicks = 0;
        _start.onClick.AddListener(() => clicks++);
        Tap(KeyCode.Return);
        Assert.Equal(1, clicks);

        UiControls.Control<Button>(_canvas, "Near", new(-100, 0));
        // Turns off submit as well as moves, so the click count stays at 1.
        _system.sendNavigationEvents = false;
        Tap(KeyCode.RightArrow);
        Tap(KeyCode.Return);
        Assert.Equal(_start.sceneNode, Selected);
        Assert.Equal(1, clicks);
    }
}
