/*
 * Drives a Dropdown as a player would, with simulated mouse and keys, and checks its value,
 * caption, change events and the objects it makes while open. The constructor builds the control
 * and records onValueChanged in _changes; Click, Row, List and Rows then operate the open list and
 * inspect it. List and Rows go through the drop-down's template, so they need a living drop-down,
 * and Rows also needs the list to be open.
 */
using System.Numerics;

namespace Veyra.Tests;

/// <summary>
/// A drop-down at anchored (0, 200) with a caption text, its template below it (anchored (0, −100)
/// from it) holding one 30-unit toggle row at (0, 60) with a label, and five options, value 1.
/// </summary>
public sealed class DropdownTests : VeyraTestBase
{
    private readonly Canvas _canvas;
    private readonly Dropdown _drop;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        // The input map has to be in the content folder before the host opens on it, since the
        // keyboard tests rely on it.
        WriteContent(InputMap.ContentFile, UiControls.ArrowMap);
        WriteBuild();
        OpenHost(ContentDir);
        Test.NewScene();
        UiControls.EventSystem();
        _canvas = UiBuild.Canvas("UI");
        _drop = UiControls.Control<Dropdown>(_canvas, "Drop", new(0, 200), new(160, 30));
        _drop.captionText = UiBuild.Graphic<Text>(_drop, "Label", Vector2.Zero, new(140, 30));
        var template = UiBuild.Graphic<Image>(_drop, "Template", new(0, -100), new(160, 150)).rectTransform;
        var row = UiControls.Control<Toggle>(template, "Item", new(0, 60), new(160, 30));
        _drop.itemText = UiBuild.Graphic<Text>(row, "ItemLabel", Vector2.Zero, new(140, 30));
        _drop.template = template;
        _drop.AddOptions(new[] { "Zero", "One", "Two", "Three", "Four" });
        // Set before the listener is added and without notifying, so _changes starts empty and
        // holds only what a test causes.
        _drop.SetValueWithoutNotify(1);
        _drop.onValueChanged.AddListener(_changes.Add);
        Step();
    }

    /// <summary>
    /// Sums the anchored offsets down to row i: row 0 is at 200 − 100 + 60 = 160, and row 3 is 90
    /// lower at 70. The five rows of 30 exactly fill the 150-unit template.
    /// </summary>
    private static Vector2 Row(int i) => UiControls.At(new(0, 200 - 100 + 60 - 30 * i));

    /// <summary>
    /// Moves the pointer and runs a frame before pressing, then runs another so the effect of the
    /// click is in place when the test reads it.
    /// </summary>
    private void Click(Vector2 at)
    {
        Backend.SetMousePosition(at);
        Step();
        Test.Click(at);
        Step();
    }

    /// <summary>
    /// The open list is a sibling of the template, looked up by name on each read, and is null once
    /// the list is gone.
    /// </summary>
    private Transform? List => _drop.template!.transform.parent!.Find("Dropdown List");

    /// <summary>
    /// Finds each row by its index and option text, such as "Item 3: Three". A missing row or a
    /// closed list throws here instead of giving a shorter array.
    /// </summary>
    private Toggle[] Rows() => Enumerable.Range(0, _drop.options.Count)
        .Select(i => List!.Find($"Item {i}: {_drop.options[i].text}")!.sceneNode.GetComponent<Toggle>()!).ToArray();

    [Fact]
    public void A_click_opens_the_list_with_the_current_item_marked_and_choosing_one_sets_it_once()
    {
        Click(UiControls.At(new(0, 200)));
        Assert.True(_drop.IsExpanded);
        var rows = Rows();
        Assert.Equal(new[] { false, true, false, false, false }, rows.Select(r => r.isOn));
        Assert.Equal("Three", rows[3].GetComponentInChildren<Text>()!.text);
        // Opening also selects the current row, which is where keyboard moves start from.
        Assert.Same(rows[1].sceneNode, EventSystem.current!.currentSelectedGameObject);

        Click(Row(3));
        Assert.Equal(3, _drop.value);
        Assert.Equal("Three", _drop.captionText!.text);
        Assert.False(_drop.IsExpanded);
        // One entry means the choice raised the event once, not once for the toggle and again for
        // the value.
        Assert.Equal(new[] { 3 }, _changes);
        // IsExpanded turns false at once, but the objects are looked for only after two more
        // frames.
        Step(2);
        Assert.Null(List);
        Assert.Null(_canvas.transform.Find("Blocker"));
        Assert.Empty(Problems());
    }

    public enum Close { Cancel, PressOutside, CanvasOff, DestroyDropdown }

    [Theory]
    [InlineData(Close.Cancel)]
    [InlineData(Close.PressOutside)]
    [InlineData(Close.CanvasOff)]
    [InlineData(Close.DestroyDropdown)]
    public void Closing_without_a_choice_changes_nothing_and_leaves_nothing_behind(Close how)
    {
        Click(UiControls.At(new(0, 200)));
        Assert.True(_drop.IsExpanded);
        switch (how)
        {
            case Close.Cancel:
                // The key is held for one frame and released in the next, so it counts as a single
                // press.
                Backend.SetKey(KeyCode.Escape, true);
                Step();
                Backend.SetKey(KeyCode.Escape, false);
                Step();
                break;
            // The drop-down and its list reach only 80 units either side of the centre, so x = 400
            // is well outside but still on screen.
            case Close.PressOutside: Click(UiControls.At(new(400, -300))); break;
            case Close.CanvasOff: _canvas.enabled = false; Step(); break;
            case Close.DestroyDropdown: World.Destroy(_drop.sceneNode); Step(); break;
        }
        Step();
        Assert.Empty(_changes);
        Assert.Null(_canvas.transform.Find("Blocker"));
        // Destroying the drop-down takes its template along, and List is reached through that
        // template, so these checks apply only while the control lives. The Blocker is looked up
        // from the canvas, which survives all four cases.
        if (how != Close.DestroyDropdown)
        {
            Assert.False(_drop.IsExpanded);
            Assert.Equal(1, _drop.value);
            Assert.Null(List);
        }
        Assert.Empty(Problems());
    }

    [Fact]
    public void Moves_walk_the_open_list_and_submit_chooses()
    {
        Click(UiControls.At(new(0, 200)));
        Backend.SetKey(KeyCode.DownArrow, true);
        Step();
        Backend.SetKey(KeyCode.DownArrow, false);
        Step();
        // Opening selected row 1, the current value, so one move down lands on row 2.
        Assert.Same(Rows()[2].sceneNode, EventSystem.current!.currentSelectedGameObject);
        Backend.SetKey(KeyCode.Return, true);
        Step();
        Backend.SetKey(KeyCode.Return, false);
        Step();
        Assert.Equal(2, _drop.value);
        Assert.Equal(new[] { 2 }, _changes);
    }

    [Theory]
    [InlineData(4, 4, "Four")]
    [InlineData(9, 4, "Four")]
    [InlineData(-3, 0, "Zero")]
    public void Setting_the_value_without_notifying_clamps_and_shows_it_and_raises_nothing(int set, int reads, string caption)
    {
        _drop.SetValueWithoutNotify(set);
        Assert.Equal(reads, _drop.value);
        Assert.Equal(caption, _drop.captionText!.text);
        Assert.Empty(_changes);
    }

    [Fact]
    public void An_open_list_with_the_pointer_over_it_allocates_nothing_per_frame()
    {
        Click(UiControls.At(new(0, 200)));
        Backend.SetMousePosition(Row(2));
        Step(3);
        Assert.Equal(0, Allocations.Steady(() => Step(10)));
        // Shows that the list was still open during the measured frames.
        Assert.True(_drop.IsExpanded);
    }

    [Fact]
    public void With_no_options_the_caption_is_empty_and_nothing_opens_and_added_options_show_next_time()
    {
        _drop.ClearOptions();
        // Clearing the options also brings the value back from 1 to 0.
        Assert.Equal(0, _drop.value);
        Assert.Equal("", _drop.captionText!.text);
        Click(UiControls.At(new(0, 200)));
        Assert.False(_drop.IsExpanded);

        _drop.AddOptions(new[] { "Alpha", "Beta" });
        // Added straight to the list, with no call that tells the drop-down, so the rows must be
        // built from the options as they stand on opening.
        _drop.options.Add(new DropdownOption("Gamma"));
        Click(UiControls.At(new(0, 200)));
        Assert.Equal(3, Rows().Length);
        Assert.Equal("Gamma", Rows()[2].GetComponentInChildren<Text>()!.text);
        Assert.Empty(Problems());
    }
}
