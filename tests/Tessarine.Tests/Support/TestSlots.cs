/*
 * Stands in for a real menu element so that a test can see what a menu does with it. Before the
 * run a test sets the slot count, the label override and the pre-display callback; the drawing and
 * click methods then append to the lists, which the test reads afterwards. Nothing here empties
 * those lists, so entries pile up over frames until a test clears them.
 */
namespace Tessarine.Tests;

/// <summary>
/// A small element kind for menu tests: a number of slots, each drawn as a label "title:slot" in the
/// style it is given; it records what it showed and the clicks it took.
/// </summary>
public sealed class TestSlots : MenuElement
{
    public int slots = 1;
    [NotContent] public readonly List<(int slot, bool active)> shown = new();
    [NotContent] public readonly List<(int slot, MouseState state)> clicks = new();
    [NotContent] public readonly List<(int slot, MouseState state)> heldClicks = new();
    [NotContent] public string labelOverride = "";
    [NotContent] public System.Action? onPreDisplay;

    public override MenuElement? DuplicateSelf(bool fromEditor, bool ignoreVeyraUI)
    {
        // Declare runs before Copy, so the copied values land on top of the declared defaults.
        // This class adds only the slot count to what the base copies.
        var copy = new TestSlots();
        copy.Declare();
        copy.Copy(this);
        return copy;
    }

    public override void Copy(MenuElement source)
    {
        base.Copy(source);
        if (source is TestSlots other) slots = other.slots;
    }

    public override void RecalculateSize(MenuSource source)
    {
        // The count is handed over before the base call, so the base measures with the current
        // number of slots.
        numSlots = slots;
        base.RecalculateSize(source);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        shown.Add((slot, isActive));
        Gui.Label(ZoomRect(GetSlotRectRelative(slot), zoom), title + ":" + slot, style);
    }

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        clicks.Add((slot, mouseState));
        return base.ProcessClick(menu, slot, mouseState);
    }

    public override bool ProcessContinuousClick(Menu menu, MouseState mouseState)
    {
        // A held click arrives without a slot, so 0 is recorded whichever slot was held. The base
        // is not called, and the click is reported as handled.
        heldClicks.Add((0, mouseState));
        return true;
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive) => onPreDisplay?.Invoke();

    public override string GetHotspotLabelOverride(int slot, int languageNumber) => labelOverride;
}
