/*
 * Checks what turns a menu on or off without a direct call, and when the pointer counts as over a
 * menu. A table test boots one menu, forces its starting state, enters a game situation and steps
 * frames before reading the result. Two further tests pin the order inside one update: the hover
 * flag changes only after elements have been prepared, and a label set by one menu's element shows
 * in a label menu only if that menu comes later.
 */
namespace Tessarine.Tests;

/// <summary>When menus turn on and off by themselves, and when the pointer counts as over them, as one table.</summary>
public sealed class AppearRuleTests : MenuControllerTest
{
    public enum Situation { Normal, Paused, ListBlocking, WalkToHotspot, ItemSelected, HotspotLabel, HotspotLabelInCutscene, DocumentOpen }

    /// <summary>
    /// Puts the booted game into one situation by writing the state the appear rules read. Normal
    /// has no case and leaves the game as booted.
    /// </summary>
    private void Enter(Situation situation)
    {
        switch (situation)
        {
            case Situation.Paused: Handler.EnforcePauseMode = true; break;
            // The cast holds only because the test names RecListManager in sceneStandIns before
            // booting.
            case Situation.ListBlocking: ((RecListManager)ZazoDizorid.actionListManager!).blocked = true; break;
            case Situation.WalkToHotspot: ZazoDizorid.playerInteraction!.inPreInteractionCutscene = true; break;
            case Situation.ItemSelected: ZazoDizorid.runtimeInventory!.selectedInstance = new InvInstance(new InvItem { id = 1 }, 1); break;
            case Situation.HotspotLabel: ZazoDizorid.playerInteraction!.interactionLabel = "Well"; break;
            case Situation.HotspotLabelInCutscene:
                ZazoDizorid.playerInteraction!.interactionLabel = "Well";
                Handler.EnforceCutsceneMode = true;
                break;
            case Situation.DocumentOpen: ZazoDizorid.runtimeDocuments!.OpenDocument(new Document { ID = 1 }); break;
        }
    }

    /// <summary>
    /// Columns are the rule, the situation, whether the menu starts on, whether the pointer is over
    /// it, then the expected on and hover. Except for WalkToHotspot and Manual, each row starts the
    /// menu opposite to its expected state, so a rule that did nothing would fail. The
    /// WalkToHotspot rows show a rule that keeps the state: on stays on, off stays off.
    /// </summary>
    [Theory]
    [InlineData(AppearType.DuringGameplay, Situation.Normal, false, false, true, false)]
    [InlineData(AppearType.DuringGameplay, Situation.Normal, false, true, true, true)]
    [InlineData(AppearType.DuringGameplay, Situation.Paused, true, true, false, false)]
    [InlineData(AppearType.DuringGameplay, Situation.ListBlocking, true, true, false, false)]
    [InlineData(AppearType.DuringGameplay, Situation.WalkToHotspot, true, false, true, false)]
    [InlineData(AppearType.DuringGameplay, Situation.WalkToHotspot, false, false, false, false)]
    [InlineData(AppearType.WhileInventorySelected, Situation.ItemSelected, false, false, true, false)]
    [InlineData(AppearType.WhileInventorySelected, Situation.Normal, true, false, false, false)]
    [InlineData(AppearType.OnHotspot, Situation.HotspotLabel, false, false, true, false)]
    [InlineData(AppearType.OnHotspot, Situation.HotspotLabelInCutscene, true, false, false, false)]
    [InlineData(AppearType.OnHotspot, Situation.Normal, true, false, false, false)]
    [InlineData(AppearType.ExceptWhenPaused, Situation.Normal, false, true, true, true)]
    [InlineData(AppearType.ExceptWhenPaused, Situation.Paused, true, false, false, false)]
    [InlineData(AppearType.WhileLoading, Situation.Normal, true, false, false, false)]
    [InlineData(AppearType.OnViewDocument, Situation.DocumentOpen, false, true, true, true)]
    [InlineData(AppearType.OnViewDocument, Situation.Normal, true, false, false, false)]
    [InlineData(AppearType.Manual, Situation.Normal, false, true, false, false)]
    [InlineData(AppearType.Manual, Situation.Paused, true, true, true, true)]
    public void A_menus_appear_rule_decides_whether_it_is_on_and_whether_the_pointer_is_over_it(
        AppearType appear, Situation situation, bool startOn, bool pointerOver, bool on, bool hover)
    {
        sceneStandIns = new[] { typeof(RecListManager), typeof(RecInteraction) };
        BootMenus(CentredMenu("Panel", "\"appearType\": \"" + appear + "\""));
        var menu = Menus.menus[0];
        if (startOn) menu.TurnOn(false);
        else menu.ForceOff(true);
        // The centred menu covers (640, 360), the middle of the 1280 by 720 screen; (10, 10) is
        // outside it.
        PointAt(pointerOver ? 640 : 10, pointerOver ? 360 : 10);
        Enter(situation);

        Step(2);

        Assert.Equal(on, menu.IsEnabled());
        Assert.Equal(hover, Menus.isMouseOverMenu);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void The_hover_of_a_menu_is_published_at_the_end_of_the_update_not_before()
    {
        BootMenus(CentredMenu("Under", "\"appearType\": \"Manual\"") + ", "
            + "{ \"id\": 1, \"title\": \"Corner\", \"positionType\": \"Aligned\", \"alignment\": \"UpperLeft\", \"sizeType\": \"AbsolutePixels\", \"manualSize\": [100, 50], \"elements\": [ " + Slots("Spy") + " ] }");
        Menus.menus[0].TurnOn(false);
        Menus.menus[1].TurnOn(false);
        // Collects the hover flag as the second menu's element sees it while being prepared, with
        // the pointer already over the first menu.
        var seen = new List<bool>();
        ((TestSlots)Menus.menus[1].elements[0]).onPreDisplay = () => seen.Add(Menus.isMouseOverMenu);
        PointAt(640, 360);

        Step();

        Assert.Equal(new[] { false }, seen);
        Assert.True(Menus.isMouseOverMenu);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hotspot_menu_sees_an_elements_label_override_only_when_it_comes_after_that_element(bool labelMenuFirst, bool shows)
    {
        // The menu listed first gets id 0, so list order and ids agree in both cases.
        string label = CentredMenu("Label", "\"appearType\": \"OnHotspot\"", id: labelMenuFirst ? 0 : 1);
        string bar = CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("Rope"), id: labelMenuFirst ? 1 : 0);
        sceneStandIns = new[] { typeof(RecInteraction) };
        BootMenus(labelMenuFirst ? label + ", " + bar : bar + ", " + label);
        var labelMenu = PlayerMenus.GetMenuWithName("Label")!;
        var barMenu = PlayerMenus.GetMenuWithName("Bar")!;
        var rope = (TestSlots)barMenu.elements[0];
        rope.labelOverride = "Take the rope";
        barMenu.TurnOn(false);
        var centre = barMenu.GetSlotCentre(rope, 0);
        PointAt(centre.X, centre.Y);

        // Several frames show that a label menu placed first does not merely catch up one frame
        // late.
        Step(3);

        Assert.Equal(shows, labelMenu.IsEnabled());
        // The label itself is set in both cases; only whether the label menu reacts depends on the
        // order.
        Assert.Equal("Take the rope", Menus.GetHotspotLabel());
    }
}
