/*
 * Checks how an event system tracks its selected node and which of several systems is current. The
 * constructor opens a host with one system and two listener nodes, A and B, whose select and
 * deselect calls are compared in order through the Events list. The tests run no frame of their
 * own, so each expected effect has to happen inside the call that causes it.
 */
namespace Veyra.Tests;

public sealed class SelectionTests : VeyraTestBase
{
    private readonly EventSystem _system;
    private readonly SceneNode _a, _b;

    public SelectionTests() : base(typeof(UiListener))
    {
        OpenHost();
        Test.NewScene();
        _system = UiControls.EventSystem();
        var canvas = UiBuild.Canvas("UI");
        _a = UiBuild.Add<UiListener>(UiBuild.Centred(canvas, "A", new(-200, 0), new(50, 50))).sceneNode;
        _b = UiBuild.Add<UiListener>(UiBuild.Centred(canvas, "B", new(200, 0), new(50, 50))).sceneNode;
    }

    /// <summary>
    /// Anything but A or B gives null, which lets "-" in the expected column stand for no
    /// selection.
    /// </summary>
    private SceneNode? Node(char c) => c switch { 'A' => _a, 'B' => _b, _ => null };

    /// <summary>Each token selects A or B, "-" clears, "x" destroys A, "o" switches A off.</summary>
    [Theory]
    [InlineData("A B", "A:select, A:deselect, B:select", "B")]
    [InlineData("A A", "A:select", "A")]
    [InlineData("A -", "A:select, A:deselect", "-")]
    [InlineData("A - A", "A:select, A:deselect, A:select", "A")]
    [InlineData("A x", "A:select", "-")]
    [InlineData("A o", "A:select", "-")]
    [InlineData("A o B", "A:select, B:select", "B")]
    public void Selection_sends_deselect_then_select_at_once(string steps, string expected, string selected)
    {
        foreach (var token in steps.Split(' '))
        {
            switch (token[0])
            {
                case '-': _system.SetSelectedGameObject(null); break;
                // Destroying or switching off the selected node empties the selection without a
                // deselect call, so "A o B" records A:select, B:select.
                case 'x': World.DestroyNow(_a); break;
                case 'o': _a.SetActive(false); break;
                default: _system.SetSelectedGameObject(Node(token[0])); break;
            }
        }
        Assert.Equal(expected, string.Join(", ", Events.List));
        Assert.Equal(Node(selected[0]), _system.currentSelectedGameObject);
        Assert.Equal(selected == "A", _system.IsSelected(_a));
    }

    [Fact]
    public void The_latest_enabled_event_system_is_current_and_switching_it_off_hands_back()
    {
        var second = UiControls.EventSystem("Second");
        Assert.Same(second, EventSystem.current);
        second.enabled = false;
        Assert.Same(_system, EventSystem.current);
        _system.enabled = false;
        Assert.Null(EventSystem.current);
        // The order of enabling decides, not of creation: second comes back first and _system
        // after it, so _system is current until it is destroyed.
        second.enabled = true;
        _system.enabled = true;
        Assert.Same(_system, EventSystem.current);
        World.DestroyNow(_system.sceneNode);
        Assert.Same(second, EventSystem.current);
    }

    [Fact]
    public void The_first_selected_object_is_selected_when_its_system_is_enabled()
    {
        var node = new SceneNode("Later");
        // The node is switched off before the component is added, so the system is not enabled
        // until firstSelectedGameObject has been set.
        node.SetActive(false);
        var later = node.AddComponent<EventSystem>();
        later.firstSelectedGameObject = _b;
        Assert.Null(later.currentSelectedGameObject);
        node.SetActive(true);
        Assert.Same(later, EventSystem.current);
        Assert.Equal(_b, later.currentSelectedGameObject);
        Assert.Equal(new[] { "B:select" }, Events.List);
    }
}
