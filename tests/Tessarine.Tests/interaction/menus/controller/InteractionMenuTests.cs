/*
 * Checks how interaction menus open for a hotspot, move to another and close. SetInteractionMenus
 * starts the opening or swap, and stepped frames carry out what needs a fade: the menu keeps its
 * old hotspot while it fades out and takes the new one afterwards. The swap tests start from
 * OpenForWell, which leaves the menu fully on. The last test starts a fade-out in another way, by
 * taking the player out of the hotspot's vicinity.
 */
namespace Tessarine.Tests;

/// <summary>The interaction menus: opening for a hotspot, swapping from another hotspot, and swapping while the game is paused.</summary>
public sealed class InteractionMenuTests : MenuControllerTest
{
    /// <summary>
    /// Extra fields bring their own comma, so an empty argument leaves no trailing one in the JSON.
    /// </summary>
    private static string Icons(string fields = "") =>
        CentredMenu("Icons", "\"appearType\": \"OnInteraction\", \"transitionType\": \"Fade\", \"fadeSpeed\": 0.2" + (fields.Length > 0 ? ", " + fields : ""));

    private static Hotspot Spot(string name) => new SceneNode(name).AddComponent<Hotspot>();

    /// <summary>Boots the icons menu and opens it for a well, its fade-in done; gives the menu, the well and a barn.</summary>
    private (Menu menu, Hotspot well, Hotspot barn) OpenForWell(string fields = "")
    {
        BootMenus(Icons(fields), "\"cancelInteractions\": \"ClickOffMenu\"");
        var well = Spot("Well");
        var barn = Spot("Barn");
        Menus.SetInteractionMenus(true, well, null);
        // A frame of 0.5 outlasts the 0.2 fade, so the menu is fully on when it is returned.
        Backend.SetNextFrameTime(0.5);
        Step(2);
        return (Menus.menus[0], well, barn);
    }

    [Fact]
    public void Opening_for_a_hotspot_uses_up_the_click_and_swaps_in_at_once_when_nothing_fades()
    {
        BootMenus(Icons(), "\"cancelInteractions\": \"ClickOffMenu\"");
        var well = Spot("Well");
        var heard = new List<string>();
        EventManager.Delegate_OnEnableInteractionMenus listener = (hotspot, _) => heard.Add(hotspot?.name ?? "-");
        EventManager.OnEnableInteractionMenus += listener;
        PlayerInputs.mouseState = MouseState.SingleClick;

        Menus.SetInteractionMenus(true, well, null);

        var menu = Menus.menus[0];
        // The click set above is used up, so later reads do not see it.
        Assert.Equal(MouseState.Normal, PlayerInputs.GetMouseState(false));
        Assert.Same(well, menu.forHotspot);
        Assert.True(menu.IsEnabled());
        Assert.Equal(new[] { "Well" }, heard);
        Assert.True(Menus.AreInteractionMenusOn());
    }

    [Fact]
    public void A_menu_showing_another_hotspot_fades_out_first_and_then_opens_for_the_new_one()
    {
        var (menu, well, barn) = OpenForWell();
        Assert.True(menu.IsOn());

        Menus.SetInteractionMenus(true, barn, null);
        Assert.True(menu.IsFadingOut());
        Assert.Same(well, menu.forHotspot);
        // Asking again for the barn during the fade-out must neither lose the pending swap nor
        // stop it from finishing.
        Menus.SetInteractionMenus(true, barn, null);
        Backend.SetNextFrameTime(0.5);
        Step(3);

        Assert.Same(barn, menu.forHotspot);
        Assert.True(menu.IsEnabled());
    }

    [Fact]
    public void A_pausing_interaction_menu_asked_to_swap_while_the_game_is_paused_still_completes_its_swap()
    {
        var (menu, _, barn) = OpenForWell("\"pauseWhenEnabled\": true");
        Assert.Equal(GameState.Paused, Handler.gameState);
        // Scaled game time stands still from here, so the swap must not depend on it.
        Time.timeScale = 0f;

        Menus.SetInteractionMenus(true, barn, null);
        for (int i = 0; i < 5; i++)
        {
            // Set afresh for each frame; five frames of 0.2 make one second, enough for a 0.2 fade
            // out and another in.
            Backend.SetNextFrameTime(0.2);
            Step();
        }

        Assert.Same(barn, menu.forHotspot);
        Assert.True(menu.IsEnabled());
        Assert.False(menu.IsFadingOut());
    }

    [Fact]
    public void Closing_turns_every_interaction_menu_off_and_hotspot_menus_are_forced_off()
    {
        BootMenus(Icons() + ", " + CentredMenu("Label", "\"appearType\": \"OnHotspot\"", id: 1), "\"cancelInteractions\": \"ClickOffMenu\"");
        Menus.SetInteractionMenus(true, Spot("Well"), null);
        Menus.menus[1].TurnOn(false);

        Menus.CloseInteractionMenus();
        Menus.DisableHotspotMenus();

        // Closing may fade or take effect at once, so either state passes; AreInteractionMenusOn
        // must be false in both.
        Assert.True(Menus.menus[0].IsFadingOut() || !Menus.menus[0].IsEnabled());
        Assert.False(Menus.AreInteractionMenusOn());
        Assert.False(Menus.menus[1].IsEnabled());
    }

    [Fact]
    public void In_a_vicinity_game_the_menu_fades_out_once_the_player_walks_out_of_its_hotspots_trigger_and_its_slots_are_not_updated()
    {
        BootMenus(Icons() + ", " + CentredMenu("Spare", "\"appearType\": \"Manual\"", id: 1),
            "\"cancelInteractions\": \"ClickOffMenu\", \"hotspotDetection\": \"PlayerVicinity\", \"closeInteractionMenusIfPlayerLeavesVicinity\": true");
        var menu = Menus.menus[0];
        var slots = new TestSlots { numSlots = 1, slots = 1, isClickable = true };
        menu.elements.Add(slots);
        var player = new SceneNode("Pam").AddComponent<Player>();
        player.hotspotDetector = new SceneNode("Detector").AddComponent<DetectHotspots>();
        ZazoDizorid.player = player;
        var well = Spot("Well");
        // Being in the detector's list is what counts as standing in the hotspot's trigger; the
        // Remove below plays the walk out.
        player.hotspotDetector.hotspots.Add(well);
        Menus.SetInteractionMenus(true, well, null);
        Backend.SetNextFrameTime(0.5);
        Step(2);
        Assert.True(menu.IsOn());
        int updates = 0;
        // Counting starts once the menu is fully on, so the updates of the opening frames are left
        // out.
        slots.onPreDisplay = () => updates++;

        player.hotspotDetector.hotspots.Remove(well);
        Step();

        Assert.True(menu.IsFadingOut());
        // The very frame that starts the fade-out already skips the slots.
        Assert.Equal(0, updates);
    }
}
