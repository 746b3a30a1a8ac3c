/*
 * Tests how different input modules turn raw input into interface events. Build puts the chosen
 * module in the event system, adds button A on the left and B on the right, each with a listener
 * that records its events, and clears the record so that each test sees only its own. The tests
 * cover a module with scripted button states, one that refuses the pointer, and the touch module.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class InputModuleTests : VeyraTestBase
{
    private Canvas _canvas = null!;
    private Button _a = null!, _b = null!;

    public InputModuleTests() : base(typeof(UiListener), typeof(ScriptedPressModule), typeof(NoPointerModule))
    {
        WriteContent(InputMap.ContentFile, UiControls.ArrowMap);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
    }

    /// <summary>
    /// Must run before a test uses _a or _b, which the constructor leaves unset. The frame stepped
    /// here settles the scene before the record is cleared.
    /// </summary>
    private void Build<T>() where T : BaseInputModule, new()
    {
        UiControls.EventSystem<T>();
        _canvas = UiBuild.Canvas("UI");
        _a = UiControls.Control<Button>(_canvas, "A", new(-200, 0));
        _b = UiControls.Control<Button>(_canvas, "B", new(200, 0));
        UiBuild.Add<UiListener>(_a);
        UiBuild.Add<UiListener>(_b);
        Step();
        Events.Clear();
    }

    [Fact]
    public void A_module_replacing_only_the_button_states_gets_a_click_with_no_mouse_button_down()
    {
        Build<ScriptedPressModule>();
        var module = (ScriptedPressModule)EventSystem.current!.currentInputModule!;
        int clicks = 0;
        _a.onClick.AddListener(() => clicks++);
        Backend.SetMousePosition(UiControls.At(new(-200, 0)));
        Step();
        // Reports press and release in a single frame, which must still give the whole down, up
        // and click sequence.
        module.next = FramePressState.PressedAndReleased;
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "A:enter", "A:select", "A:down Left", "A:up Left", "A:click Left 1" }, Events.List);
    }

    [Fact]
    public void A_module_that_allows_no_pointer_input_sends_no_pointer_events_while_navigation_still_works()
    {
        Build<NoPointerModule>();
        EventSystem.current!.SetSelectedGameObject(_a.sceneNode);
        // Selecting A records an event of its own, dropped here so that the empty check below
        // concerns the click alone.
        Events.Clear();
        Test.Click(UiControls.At(new(200, 0)));
        Assert.Empty(Events.List);
        Assert.False(EventSystem.current.IsPointerOverGameObject());

        Backend.SetKey(KeyCode.RightArrow, true);
        Step();
        Assert.Equal(_b.sceneNode, EventSystem.current.currentSelectedGameObject);
        Assert.Equal(new[] { "A:deselect", "B:select" }, Events.List);
    }

    [Fact]
    public void The_touch_module_gives_a_tap_a_click_and_two_fingers_their_own_downs_and_ups()
    {
        Build<TouchInputModule>();
        int clicks = 0;
        _a.onClick.AddListener(() => clicks++);
        Backend.BeginTouch(3, UiControls.At(new(-200, 0)));
        Step();
        Backend.EndTouch(3);
        // The expected list ends with A:exit: unlike a mouse, a lifted finger leaves no pointer
        // behind to hover.
        Step(2);
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "A:enter", "A:select", "A:down Left", "A:up Left", "A:click Left 1", "A:exit" }, Events.List);

        Events.Clear();
        Backend.BeginTouch(0, UiControls.At(new(-200, 0)));
        Backend.BeginTouch(1, UiControls.At(new(200, 0)));
        Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject(0));
        Assert.True(EventSystem.current.IsPointerOverGameObject(1));
        // Only fingers 0 and 1 are down, so an id never begun counts as over nothing.
        Assert.False(EventSystem.current.IsPointerOverGameObject(2));
        // Lifted in the opposite order to the touches, so B's up must come before A's; each finger
        // keeps its own pressed button and gives its own click.
        Backend.EndTouch(1);
        Step();
        Backend.EndTouch(0);
        Step(2);
        Assert.Equal(new[] { "A:down Left", "B:down Left" }, Events.Starting("").Where(e => e.Contains("down")).ToArray());
        Assert.Equal(new[] { "B:up Left", "A:up Left" }, Events.List.Where(e => e.Contains(":up")).ToArray());
        Assert.Equal(2, Events.List.Count(e => e.Contains("click")));
    }
}
