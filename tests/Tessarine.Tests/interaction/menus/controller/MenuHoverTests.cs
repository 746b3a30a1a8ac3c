/*
 * Points the mouse at known slots and checks what the controller reports: the display code, the
 * menu, element and slot under the pointer, the mouse-over event and the hover sound. Each test
 * boots its menu, turns it on, reads a slot's centre and points there before stepping a frame,
 * since the hover is worked out during the update. Events are gathered as text in a list, so both
 * their order and their number can be compared.
 */
namespace Tessarine.Tests;

/// <summary>What lies under the pointer: the slot's display code, and the mouse-over event on each change of slot.</summary>
public sealed class MenuHoverTests : MenuControllerTest
{
    /// <summary>
    /// One entry per event as "menu/element/slot"; a null menu or element leaves its part empty.
    /// </summary>
    private readonly List<string> _overs = new();

    private void Listen()
    {
        EventManager.Delegate_OnMouseOverMenu listener = (menu, element, slot) => _overs.Add(menu?.title + "/" + element?.title + "/" + slot);
        EventManager.OnMouseOverMenu += listener;
    }

    [Fact]
    public void Menu_2_element_5_slot_3_shows_the_code_20503()
    {
        BootMenus(CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("Row", slots: 4, id: 5), width: 100, height: 200, id: 2));
        Menus.menus[0].TurnOn(false);
        var slot3 = Menus.menus[0].GetSlotCentre(Menus.menus[0].elements[0], 3);
        PointAt(slot3.X, slot3.Y);

        Step();

        // The code is menu id * 10000 + element id * 100 + slot: 2 * 10000 + 5 * 100 + 3 = 20503.
        Assert.Equal(20503, Menus.elementIdentifier);
        Assert.Equal(("Bar", "Row", 3), (Menus.MouseOverMenu!.title, Menus.MouseOverMenuElement!.title, Menus.MouseOverElementSlot));
    }

    [Fact]
    public void Moving_between_two_slots_that_share_a_code_raises_the_mouse_over_event_once_and_staying_raises_none()
    {
        // The ids and slot counts are picked so that two codes collide: 20000 + 100 + 105 and
        // 20000 + 200 + 5 are both 20205. A change of slot judged by the code alone would miss the
        // move.
        BootMenus(CentredMenu("Grid", "\"appearType\": \"Manual\"",
            Slots("Long", slots: 106, id: 1, width: 2, height: 2) + ", " + Slots("Short", slots: 6, id: 2, width: 2, height: 2), width: 300, height: 400, id: 2));
        var menu = Menus.menus[0];
        menu.TurnOn(false);
        var from = menu.GetSlotCentre(menu.elements[0], 105);
        var to = menu.GetSlotCentre(menu.elements[1], 5);
        Listen();

        PointAt(from.X, from.Y);
        Step();
        Assert.Equal(20205, Menus.elementIdentifier);
        PointAt(to.X, to.Y);
        Step();
        Assert.Equal(20205, Menus.elementIdentifier);
        // Two more frames with the pointer at rest must add nothing to the list.
        Step(2);

        Assert.Equal(new[] { "Grid/Long/105", "Grid/Short/5" }, _overs);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_slot_newly_under_the_pointer_plays_its_hover_sound_once_unless_an_interaction_menu_hides_its_menu(bool interactionMenuOn, int played)
    {
        BootMenus(CentredMenu("Bar", "\"appearType\": \"Manual\"", Slots("Row", slots: 2)));
        var menu = Menus.menus[0];
        menu.elements[0].hoverSound = AudioClip.Create("Tick", 10, 1, 1000);
        menu.TurnOn(false);
        var centre = menu.GetSlotCentre(menu.elements[0], 1);
        PointAt(centre.X, centre.Y);
        if (interactionMenuOn)
        {
            // With the update off, the flag set here holds and the event is raised by hand.
            Handler.SetMenuSystem(false);
            Menus.interactionMenuIsOn = true;
            Hub.Call_OnMouseOverMenuElement(menu, menu.elements[0], 1);
        }
        else Step(3);

        // The attempt to play is counted through the message it logs. Three frames over the slot
        // must give one message, and the hidden case none.
        Assert.Equal(played, Messages(LogLevel.Message).Count(m => m.StartsWith("Cannot play audio 'Tick'", StringComparison.Ordinal)));
    }
}
