/*
 * Checks pointer-based hotspot detection and clicking by stepping frames with a simulated mouse.
 * Boot starts the movement scene, lets it run, then builds the crate; PointAt projects a world
 * point to the screen and places the mouse there. Tests then either step frames, which update the
 * active hotspot and its label, or call CheckForHotspots directly to get an answer with no frame
 * in between. Click tests subscribe to OnHotspotInteract and compare the buttons it reports. Boot
 * has to come first, since _crate is null until it has run.
 */
namespace Tessarine.Tests;

/// <summary>
/// Finding the hotspot through the headless frame: the yard's camera, the player "Hero" at the origin and
/// a hotspot "Crate" with a box collider on the hotspot layer at (1, 0.5, 3); the pointer is put on it by hand.
/// </summary>
public sealed class HotspotDetectionTests : PlayerMovementTest
{
    private static readonly Vector3 s_crateAt = new(1, 0.5f, 3);
    private Hotspot _crate = null!;

    /// <summary>
    /// Looked up on each use, so it follows whatever ZazoDizorid holds after Boot.
    /// </summary>
    private static PlayerInteraction Interaction => ZazoDizorid.playerInteraction!;

    private void Boot(string settingsFields = "\"movementMethod\": \"PointAndClick\"")
    {
        BootMovement(settingsFields);
        Step(30);
        var node = new SceneNode("Crate");
        node.transform.position = s_crateAt;
        node.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        _crate = node.AddComponent<Hotspot>();
        _crate.provideUseInteraction = true;
        _crate.useButtons.Add(new Button());
    }

    private void PointAt(Vector3 world) => Test.Backend.SetMousePosition(ScreenOf(world));

    [Fact]
    public void A_hotspot_under_the_pointer_is_selected_and_its_label_follows_a_frame_later()
    {
        Boot();
        PointAt(s_crateAt);

        Step();
        Assert.Same(_crate, Interaction.GetActiveHotspot());
        // The label is still empty in the frame that selects the crate; the next step fills it in,
        // so code reading both in one frame can see a hotspot with no label.
        Assert.Equal("", Interaction.InteractionLabel);
        Step();
        Assert.Equal(_crate.GetFullLabel(0, -1), Interaction.InteractionLabel);
        Assert.NotEqual("", Interaction.InteractionLabel);
        Assert.True(Interaction.IsMouseOverHotspot());

        // Moving off clears the active hotspot within one frame, while the last one stays
        // remembered.
        PointAt(new Vector3(-6, 0, 9));
        Step();
        Assert.Null(Interaction.GetActiveHotspot());
        Assert.Same(_crate, Interaction.GetLastOrActiveHotspot());
        Assert.False(Interaction.IsMouseOverHotspot());
    }

    public enum Refusal { Disabled, OutOfReach, OffScreen, DraggingCamera }

    [Theory]
    [InlineData(Refusal.Disabled)]
    [InlineData(Refusal.OutOfReach)]
    [InlineData(Refusal.OffScreen)]
    [InlineData(Refusal.DraggingCamera)]
    public void A_hotspot_is_not_found_when_it_may_not_be(Refusal refusal)
    {
        Boot();
        PointAt(s_crateAt);
        Step();
        // Finding the crate first shows that the setup works, so the null below comes from the one
        // condition changed in the switch.
        Assert.Same(_crate, Interaction.CheckForHotspots());
        var input = ZazoDizorid.playerInput!;
        switch (refusal)
        {
            case Refusal.Disabled: _crate.enabled = false; break;
            case Refusal.OutOfReach: Settings.hotspotRaycastLength = 2f; break;
            case Refusal.OffScreen: input.mouseIsOnScreen = false; break;
            case Refusal.DraggingCamera: input.dragState = DragState._Camera; break;
        }

        Assert.Null(Interaction.CheckForHotspots());
    }

    [Fact]
    public void Hotspots_without_an_interaction_for_the_held_item_hide_when_unhandled_ones_are_disabled()
    {
        Boot("\"movementMethod\": \"PointAndClick\", \"interactionMethod\": \"ChooseInteractionThenHotspot\", \"autoHideInteractionIcons\": true");
        ZazoDizorid.inventoryManager!.items.Add(new InvItem(7) { label = "Nail" });
        PointAt(s_crateAt);
        Step();
        ZazoDizorid.runtimeInventory!.SelectItem(new InvInstance(7));

        // The expectation follows the derived setting: null if unhandled hotspots are disabled,
        // the crate otherwise. Item 7 has no button on the crate at this point.
        bool hides = Settings.AutoDisableUnhandledHotspots;
        Assert.Equal(hides ? null : _crate, Interaction.CheckForHotspots());
        // A matching button makes the crate findable under either setting value.
        _crate.provideInvInteraction = true;
        _crate.invButtons.Add(new Button { invID = 7 });
        Assert.Same(_crate, Interaction.CheckForHotspots());
    }

    [Fact]
    public void Vicinity_detection_without_a_detector_warns_once_until_one_is_found_and_finds_nothing()
    {
        Boot("\"movementMethod\": \"PointAndClick\", \"hotspotDetection\": \"PlayerVicinity\"");
        PointAt(s_crateAt);
        const string warning = "Both a Player and a Hotspot Detector on that Player are required for Hotspots to be detected by 'Player Vicinity'";

        // The direct call and the five stepped frames must together leave a single warning in the
        // log.
        Assert.Null(Interaction.CheckForHotspots());
        Step(5);
        Assert.Single(EngineLog.Captured, e => e.message == warning + QvDebug.Trailer);
        Assert.Null(Interaction.GetActiveHotspot());
    }

    [Fact]
    public void A_steady_frame_with_the_pointer_over_a_hotspot_allocates_nothing()
    {
        Boot();
        PointAt(s_crateAt);
        // Warm-up frames let the selection and the label settle first, since building the label
        // may allocate; the twenty frames measured below must be free of allocation.
        Step(3);
        Assert.Same(_crate, Interaction.GetActiveHotspot());

        long allocated = Veyra.Tests.Allocations.Steady(() => Step(20));

        Assert.Equal(0, allocated);
        Assert.Same(_crate, Interaction.GetActiveHotspot());
    }

    [Fact]
    public void The_screen_centre_is_the_icon_position_in_screen_fractions_with_y_from_the_top()
    {
        Boot();
        Assert.Equal(Vector2.Zero, Interaction.GetHotspotScreenCentre());
        Interaction.hotspot = _crate;

        var icon = _crate.GetIconScreenPosition();
        var centre = Interaction.GetHotspotScreenCentre();

        // X is a plain fraction of the width. Y is flipped: an icon a quarter of the height up
        // from the bottom gives 1 - 0.25 = 0.75.
        Assert.Equal(icon.X / QvScreen.width, centre.X, 4);
        Assert.Equal(1f - icon.Y / QvScreen.height, centre.Y, 4);
        // Moving the crate from hotspot to lastHotspot shows that both getters compute the same
        // point.
        Interaction.hotspot = null;
        Interaction.lastHotspot = _crate;
        Assert.Equal(centre, Interaction.GetLastHotspotScreenCentre());
    }

    [Fact]
    public void When_a_double_click_is_required_a_click_only_selects_and_a_double_click_runs_the_first_use_button()
    {
        Boot("\"movementMethod\": \"PointAndClick\", \"interactionMethod\": \"ContextSensitive\"");
        _crate.doubleClickingHotspot = DoubleClickingHotspot.IsRequiredToUse;
        var interacted = new List<Button?>();
        EventManager.OnHotspotInteract += (_, b) => interacted.Add(b);

        Test.Click(ScreenOf(s_crateAt));
        Assert.Same(_crate, Interaction.GetActiveHotspot());
        Assert.Empty(interacted);
        Step(90); // out of the double-click window

        Test.DoubleClick(ScreenOf(s_crateAt));

        Assert.Equal(new[] { _crate.useButtons[0] }, interacted);
    }

    [Fact]
    public void A_plain_click_runs_the_first_use_button_once_and_the_pass_after_running_starts_no_second_interaction()
    {
        Boot("\"movementMethod\": \"PointAndClick\", \"interactionMethod\": \"ContextSensitive\"");
        var interacted = new List<Button?>();
        EventManager.OnHotspotInteract += (_, b) => interacted.Add(b);

        Test.Click(ScreenOf(s_crateAt));
        // Five further frames give a repeated interaction time to reach the list, where it would
        // fail the comparison.
        Step(5);

        Assert.Equal(new[] { _crate.useButtons[0] }, interacted);
        Assert.False(Interaction.ignoreInputThisFrame);
    }
}
