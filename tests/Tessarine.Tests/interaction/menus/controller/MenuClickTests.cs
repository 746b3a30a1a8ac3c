/*
 * Checks what reaches an element when the player clicks. The first test sends a click through the
 * stepped game, the second calls CheckForInput with a chosen mouse state, and the others hand
 * CheckClick a menu, slot and state directly, so the pointer's place plays no part. Settings
 * decide whether a state is dropped, passed unchanged or turned into another. TestSlots records
 * what arrives, with held states in a list of their own.
 */
namespace Tessarine.Tests;

/// <summary>Clicks reaching menus: the top menu only, each click state's routing, and what a click passed on does.</summary>
public sealed class MenuClickTests : MenuControllerTest
{
    /// <summary>
    /// Counts layout passes and still does the normal one, so a test can tell that a box was laid
    /// out again.
    /// </summary>
    private sealed class CountingBox : MenuInventoryBox
    {
        public int sized;

        public override void RecalculateSize(MenuSource source)
        {
            sized++;
            base.RecalculateSize(source);
        }
    }

    private TestSlots SlotOf(int menu) => (TestSlots)Menus.menus[menu].elements[0];

    [Fact]
    public void Of_two_overlapping_menus_under_the_pointer_only_the_later_one_gets_the_click()
    {
        BootMenus(CentredMenu("Back", "\"appearType\": \"Manual\"", Slots("A")) + ", " + CentredMenu("Front", "\"appearType\": \"Manual\"", Slots("B"), id: 1));
        Menus.menus[0].TurnOn(false);
        Menus.menus[1].TurnOn(false);
        var centre = Menus.menus[1].GetSlotCentre(SlotOf(1), 0);
        Step(30); // past the click delay of the scene's start

        // Slot centres are measured from the top but Test.Click from the bottom, hence the flip:
        // on a 720-high screen a centre at 300 is clicked at 420.
        Test.Click(new System.Numerics.Vector2(centre.X, Screen.height - centre.Y));

        Assert.Empty(SlotOf(0).clicks);
        Assert.Equal(new[] { (0, MouseState.SingleClick) }, SlotOf(1).clicks);
        Assert.Equal(MouseState.Normal, PlayerInputs.GetMouseState(false));
    }

    [Fact]
    public void A_double_click_on_a_framework_slot_does_nothing_and_a_held_button_reaches_the_element_as_held()
    {
        BootMenus(CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("A")));
        Menus.menus[0].TurnOn(false);
        var centre = Menus.menus[0].GetSlotCentre(SlotOf(0), 0);
        PointAt(centre.X, centre.Y);
        // Lets the controller take in the pointer's new place before input is checked by hand.
        Step();

        PlayerInputs.mouseState = MouseState.DoubleClick;
        Menus.CheckForInput();
        PlayerInputs.mouseState = MouseState.HeldDown;
        Menus.CheckForInput();

        Assert.Empty(SlotOf(0).clicks);
        Assert.Equal(new[] { (0, MouseState.HeldDown) }, SlotOf(0).heldClicks);
    }

    public enum Setup { Mouse, TouchUp, ReleaseClicks, ReleaseClicksDragCursor, ReleaseClicksItemSelected }

    /// <summary>
    /// A null last column means the element receives nothing. LetGo shows the range: a Manual menu
    /// drops it with the mouse but gets SingleClick with TouchUp, while an OnInteraction menu gets
    /// it as LetGo, or as SingleClick with ReleaseClicks. TouchUp also drops SingleClick itself, so
    /// a press and its release make one click, not two.
    /// </summary>
    [Theory]
    [InlineData(AppearType.Manual, Setup.Mouse, MouseState.LetGo, null)]
    [InlineData(AppearType.Manual, Setup.TouchUp, MouseState.LetGo, MouseState.SingleClick)]
    [InlineData(AppearType.Manual, Setup.TouchUp, MouseState.SingleClick, null)]
    [InlineData(AppearType.Manual, Setup.Mouse, MouseState.SingleClick, MouseState.SingleClick)]
    [InlineData(AppearType.Manual, Setup.Mouse, MouseState.RightClick, MouseState.RightClick)]
    [InlineData(AppearType.Manual, Setup.Mouse, MouseState.Normal, null)]
    [InlineData(AppearType.OnInteraction, Setup.Mouse, MouseState.LetGo, MouseState.LetGo)]
    [InlineData(AppearType.OnInteraction, Setup.ReleaseClicksDragCursor, MouseState.LetGo, MouseState.LetGo)]
    [InlineData(AppearType.OnInteraction, Setup.ReleaseClicksItemSelected, MouseState.LetGo, MouseState.LetGo)]
    [InlineData(AppearType.OnInteraction, Setup.ReleaseClicks, MouseState.LetGo, MouseState.SingleClick)]
    public void Each_click_state_reaches_the_slot_as_the_settings_say(AppearType appear, Setup setup, MouseState state, MouseState? reached)
    {
        string settings = setup switch
        {
            Setup.TouchUp => "\"inputMethod\": \"TouchScreen\", \"touchUpWhenPaused\": true",
            Setup.ReleaseClicks or Setup.ReleaseClicksItemSelected => "\"clickUpInteractions\": true, \"interactionMethod\": \"ChooseHotspotThenInteraction\", \"selectInteractions\": \"ClickingMenu\"",
            Setup.ReleaseClicksDragCursor => "\"inputMethod\": \"TouchScreen\", \"clickUpInteractions\": true, \"offsetTouchCursor\": true",
            _ => "",
        };
        BootMenus(CentredMenu("Bar", "\"appearType\": \"" + appear + "\"", Slots("A")), settings);
        // This setup shares its settings with ReleaseClicks; the selected item alone makes the
        // release arrive as LetGo.
        if (setup == Setup.ReleaseClicksItemSelected) ZazoDizorid.runtimeInventory!.selectedInstance = new InvInstance(new InvItem { id = 1 }, 1);

        Menus.CheckClick(Menus.menus[0], SlotOf(0), 0, state);

        // Comparing whole lists of zero or one click makes an unexpected extra click fail too.
        Assert.Equal(reached is { } s ? new[] { (0, s) } : Array.Empty<(int, MouseState)>(), SlotOf(0).clicks);
    }

    [Fact]
    public void A_click_passed_on_uses_up_the_players_click_and_lays_out_the_menus_holding_inventory_boxes_again()
    {
        BootMenus(CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("A")) + ", " + CentredMenu("Bag", "\"appearType\": \"Manual\"", id: 1));
        var box = new CountingBox();
        Menus.menus[1].elements.Add(box);
        int before = box.sized;
        PlayerInputs.mouseState = MouseState.SingleClick;

        Menus.CheckClick(Menus.menus[0], SlotOf(0), 0, MouseState.SingleClick);

        Assert.Equal(MouseState.Normal, PlayerInputs.GetMouseState(false));
        // Only growth counts, not the number of passes. The box sits in the Bag menu, which is
        // neither clicked nor turned on here.
        Assert.True(box.sized > before);
    }
}
