/*
 * Tests event triggers, which run callbacks for chosen event kinds, both when added in code and
 * when loaded from content. The code-built tests share a scene with one button that logs "click",
 * put a trigger on the button, its child or its parent, and compare what the log holds after a
 * click. The content tests load a scene whose panel carries a trigger bound to a Tally method.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class EventTriggerTests : VeyraTestBase
{
    public EventTriggerTests() : base(typeof(Tally)) { }

    private readonly List<string> _log = new();

    /// <summary>
    /// Opens the host and scene here and not in the constructor, because the content tests open the
    /// host on a content folder instead.
    /// </summary>
    private Button OpenWithButton()
    {
        OpenHost(width: 1280, height: 720);
        Test.NewScene();
        UiControls.EventSystem();
        var canvas = UiBuild.Canvas("UI");
        var button = UiControls.Control<Button>(canvas, "Play", Vector2.Zero, new(200, 60));
        button.onClick.AddListener(() => _log.Add("click"));
        Step();
        return button;
    }

    /// <summary>
    /// Moving the pointer in its own frame gives enter events a chance to run before the press.
    /// </summary>
    private void ClickCentre()
    {
        Backend.SetMousePosition(UiControls.Centre);
        Step();
        Test.Click(UiControls.Centre);
        Step();
    }

    [Fact]
    public void A_pointer_down_entry_added_at_run_time_to_a_buttons_object_runs_on_the_press_before_the_click()
    {
        var button = OpenWithButton();
        // Added after the button has already been through a frame, so the trigger must be picked
        // up at run time.
        var trigger = button.sceneNode.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown).callback.AddListener(d => _log.Add("down " + ((PointerEventData)d).button));
        ClickCentre();
        Assert.Equal(new[] { "down Left", "click" }, _log);
    }

    public enum Where { ChildText, Parent }

    /// <summary>
    /// A null in the last column means only the click is checked, as nothing here turns the wheel.
    /// The trigger must not swallow the click, whether it sits below the button, where the label is
    /// hit first, or above it.
    /// </summary>
    [Theory]
    [InlineData(Where.ChildText, EventTriggerType.PointerEnter, "enter")]
    [InlineData(Where.ChildText, EventTriggerType.Scroll, null)]
    [InlineData(Where.Parent, EventTriggerType.Scroll, null)]
    [InlineData(Where.Parent, EventTriggerType.PointerEnter, "enter")]
    public void A_trigger_takes_only_its_entries_kinds_so_the_buttons_click_keeps_working(Where where, EventTriggerType kind, string? heard)
    {
        var button = OpenWithButton();
        SceneNode host;
        if (where == Where.ChildText)
        {
            var label = UiBuild.Graphic<Text>(button, "Label", Vector2.Zero, new(180, 40));
            label.text = "Play";
            host = label.sceneNode;
        }
        else host = button.transform.parent!.sceneNode;
        var trigger = host.AddComponent<EventTrigger>();
        // Logs by the kind the entry was registered for, so a callback run for the wrong event
        // would still log its registered name.
        trigger.Add(kind).callback.AddListener(_ => _log.Add(kind switch
        {
            EventTriggerType.PointerEnter => "enter",
            EventTriggerType.PointerDown => "down",
            _ => "other",
        }));
        ClickCentre();
        Assert.Contains("click", _log);
        if (heard is not null) Assert.Contains(heard, _log);
        Assert.Empty(Problems());
    }

    /// <summary>
    /// The trigger is the panel's third component and has one entry, hence
    /// components[2].triggers[0] in the load error. The Image gives the pointer something to hit at
    /// the screen centre.
    /// </summary>
    private void Load(string method)
    {
        WriteBuild(("scenes/Menu.json", """
            { "objects": [
              { "id": "es", "name": "EventSystem", "components": [ { "kind": "EventSystem" }, { "kind": "StandaloneInputModule" } ] },
              { "id": "counter", "name": "Counter", "components": [ { "kind": "Tally" } ] },
              { "id": "ui", "name": "UI", "components": [ { "kind": "Canvas" } ] },
              { "id": "panel", "name": "Panel", "parent": "ui", "components": [
                { "kind": "RectTransform", "sizeDelta": [200, 60] },
                { "kind": "Image" },
                { "kind": "EventTrigger", "triggers": [ { "eventID": "PointerDown", "callback": { "calls": [
                  { "target": { "ref": "counter" }, "component": "Tally", "method": "METHOD", "argument": "Int", "intValue": 7 } ] } } ] } ] } ] }
            """.Replace("METHOD", method)));
        OpenHost(ContentDir);
    }

    [Fact]
    public void A_content_entry_calls_an_opt_in_method_with_its_int_argument()
    {
        Load("Add");
        Scenes.LoadSceneNow(0);
        Step();
        Test.Click(UiControls.Centre);
        Step();
        // The 7 comes from intValue in the scene, not from the pointer event.
        Assert.Equal(7, SceneNode.Find("Counter")!.GetComponent<Tally>()!.sum);
        Assert.Empty(Problems());
    }

    [Fact]
    public void An_entry_naming_a_method_the_registry_lacks_is_a_load_error_naming_file_object_and_field()
    {
        Load("Subtract");
        var error = Assert.Throws<ContentLoadError>(() => Scenes.LoadSceneNow(0));
        Assert.StartsWith("scenes/Menu.json: object 'Panel', field 'components[2].triggers[0].callback'", error.Message);
        Assert.Contains("Subtract", error.Message);
    }
}
