/*
 * Tests the order of pointer events by playing short scripts of moves and button presses. The
 * constructor places buttons A and B left and right of the centre, each with a listener that
 * records its events and an onClick that adds its own entry to the same record. Run turns a script
 * into one stepped frame per token, and the tests compare the record or check that the event
 * system survived. The pointer position carries over from one Run to the next within a test.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class PointerEventTests : VeyraTestBase
{
    private readonly Canvas _canvas;
    private readonly Button _a, _b;

    public PointerEventTests() : base(typeof(UiListener))
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
        UiControls.EventSystem();
        _canvas = UiBuild.Canvas("UI");
        _a = UiControls.Control<Button>(_canvas, "A", new(-200, 0));
        _b = UiControls.Control<Button>(_canvas, "B", new(200, 0));
        foreach (var button in new[] { _a, _b })
        {
            UiBuild.Add<UiListener>(button);
            // Copied into a local so the closure uses the name without touching the button later,
            // when a test may have destroyed it.
            string name = button.name;
            button.onClick.AddListener(() => Events.Add(name + ":onClick"));
        }
        Step();
    }

    /// <summary>
    /// One frame per token: "A", "B" or "E" (empty screen) moves the pointer there, "&gt;N" moves it N pixels
    /// right, "d" and "u" press and release the left button, "r" and "R" the right one.
    /// </summary>
    private Vector2 _at = new(640, 600);

    private void Run(string path)
    {
        // A reference to the field and not a copy, so a later script such as "d u" presses where
        // the last one ended.
        ref var at = ref _at;
        foreach (var token in path.Split(' '))
        {
            // Only the first character decides, and case matters: r presses the right button and R
            // releases it.
            switch (token[0])
            {
                case 'A': at = UiControls.At(new(-200, 0)); break;
                case 'B': at = UiControls.At(new(200, 0)); break;
                case 'E': at = new Vector2(640, 600); break;
                case '>': at += new Vector2(int.Parse(token[1..]), 0); break;
                case 'd': Backend.SetMouseButton(0, true); break;
                case 'u': Backend.SetMouseButton(0, false); break;
                case 'r': Backend.SetMouseButton(1, true); break;
                case 'R': Backend.SetMouseButton(1, false); break;
            }
            // The position is sent for each token, so ">0" is a frame in which nothing changes.
            Backend.SetMousePosition(at);
            Step();
        }
    }

    /// <summary>
    /// The fourth script shows where a drag begins: moves of 5 and 4 add up to 9 and send nothing,
    /// and the next pixel makes 10 and sends beginDrag. A press moved by only 5 still clicks, while
    /// a drag ends without one. In the second script the up goes to A, where the press began,
    /// though the pointer is over B. The last counts its second click as 2 and sends no second
    /// select.
    /// </summary>
    [Theory]
    [InlineData("A d u", "A:enter, A:select, A:down Left, A:up Left, A:onClick, A:click Left 1")]
    [InlineData("A d B u", "A:enter, A:select, A:down Left, A:exit, B:enter, A:beginDrag, A:drag, A:up Left, A:endDrag")]
    [InlineData("E A E", "A:enter, A:exit")]
    [InlineData("A d >5 >4 >1 >3 E >0 u", "A:enter, A:select, A:down Left, A:beginDrag, A:drag, A:drag, A:exit, A:drag, A:up Left, A:endDrag")]
    [InlineData("A d >5 u", "A:enter, A:select, A:down Left, A:up Left, A:onClick, A:click Left 1")]
    [InlineData("A r R", "A:enter, A:down Right, A:up Right, A:click Right 1")]
    [InlineData("A d u d u", "A:enter, A:select, A:down Left, A:up Left, A:onClick, A:click Left 1, A:down Left, A:up Left, A:onClick, A:click Left 2")]
    public void Scripted_pointer_paths_send_these_events(string path, string expected)
    {
        Events.Clear();
        Run(path);
        Assert.Equal(expected, string.Join(", ", Events.List));
        Assert.Empty(Problems());
    }

    [Fact]
    public void Clicks_further_apart_than_the_multi_click_time_start_counting_again()
    {
        Run("A d u");
        // A wait of 0.4 seconds is longer than the multi-click time, so the next click counts as 1
        // and not 2.
        StepSeconds(0.4);
        Events.Clear();
        Run("d u");
        Assert.Contains("A:click Left 1", Events.List);
    }

    [Fact]
    public void A_click_on_a_buttons_child_text_reaches_the_button()
    {
        // The label covers the button's middle and has no listener of its own, so the events have
        // to pass up to its parent.
        var label = UiBuild.Graphic<Text>(_a, "Label", Vector2.Zero, new(80, 30));
        label.text = "Press";
        Events.Clear();
        Run("A d u");
        Assert.Contains("A:onClick", Events.List);
        Assert.Contains("A:click Left 1", Events.List);
    }

    [Fact]
    public void The_press_camera_is_none_on_an_overlay_and_the_canvas_camera_on_a_camera_canvas_and_the_wheel_scrolls()
    {
        Run("A d u");
        Assert.Null(_a.GetComponent<UiListener>()!.lastPressCamera);

        var cam = TestScenes.Add<Camera>("Cam");
        var camCanvas = UiBuild.Canvas("CamUI", sortingOrder: 5, mode: RenderMode.ScreenSpaceCamera, camera: cam);
        var knob = UiBuild.Add<UiListener>(UiBuild.Graphic<Image>(camCanvas, "Knob", new(0, 200), new(50, 50)));
        // No token stands for the knob's place, so the position is set directly, 200 above the
        // centre and clear of both buttons.
        _at = UiControls.At(new(0, 200));
        Run("d u");
        Assert.Same(cam, knob.lastPressCamera);

        // Drops the events of the clicks, so the scroll must be the only one recorded.
        Events.Clear();
        Backend.Scroll(new Vector2(0, 2));
        Step();
        Assert.Equal(new[] { "Knob:scroll 2" }, Events.List);
    }

    public enum Change { DestroyClicked, CanvasOff, AddAndRemoveListeners, SelectOther }

    [Theory]
    [InlineData(Change.DestroyClicked)]
    [InlineData(Change.CanvasOff)]
    [InlineData(Change.AddAndRemoveListeners)]
    [InlineData(Change.SelectOther)]
    public void A_click_handler_that_changes_the_tree_does_not_break_the_tick(Change change)
    {
        int added = 0;
        void Extra() => added++;
        // Runs in the middle of click dispatch, so each change hits the tree while the event
        // system is still working on it.
        _a.GetComponent<UiListener>()!.onClick = _ =>
        {
            switch (change)
            {
                case Change.DestroyClicked: World.Destroy(_a.sceneNode); break;
                case Change.CanvasOff: _canvas.enabled = false; break;
                case Change.AddAndRemoveListeners:
                    _b.onClick.AddListener(Extra);
                    // Extra was never added to A, so this checks that removing an unknown listener
                    // does no harm.
                    _a.onClick.RemoveListener(Extra);
                    UiBuild.Add<UiListener>(_b);
                    World.Destroy(_b.GetComponent<UiListener>()!);
                    break;
                case Change.SelectOther: EventSystem.current!.SetSelectedGameObject(_b.sceneNode); break;
            }
        };
        Run("A d u E");
        // Undoes the CanvasOff case; the click on B below can only succeed with the canvas on, and
        // it shows that the event system still works after the change.
        _canvas.enabled = true;
        Run("B d u");
        Assert.Empty(Problems());
        Assert.Contains("B:onClick", Events.List);
        // A is clicked once, so Extra is attached to B once, and B's single click runs it once.
        if (change == Change.AddAndRemoveListeners) Assert.Equal(1, added);
        if (change == Change.DestroyClicked) Assert.False(_a.Exists());
    }
}
