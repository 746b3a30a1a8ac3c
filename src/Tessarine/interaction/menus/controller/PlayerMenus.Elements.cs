/*
 * Refreshes a menu's slots on each call and gathers what the pointer or focus rests on.
 * UpdateElements walks elements and slots in order, asks SlotIsInteractive whether each slot
 * reacts, and passes the answer to PreDisplay before anything else uses it. The results go into
 * shared controller fields, where a later active slot overwrites an earlier one. HoverInventory
 * takes the active slots and keeps the inventory box and crafting sources mutually exclusive.
 */
namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// Every slot of the menu gets its display state; unless only displaying, each slot also records
    /// what lies under the pointer, its alternative button, text-box selection, inventory hover and
    /// label override.
    /// </summary>
    public void UpdateElements(Menu menu, int language, bool justDisplay)
    {
        // A fading menu is skipped if it has no transition, or if it is fading out without
        // updateWhenFadeOut; a fade-in with a transition still updates.
        if (menu.IsFading() && (!menu.HasTransition() || (menu.IsFadingOut() && !menu.updateWhenFadeOut))) return;
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        var state = CurrentState();
        bool inCutscene = state == GameState.Cutscene;
        // Runs before the slot loop, so the menu counts as under the pointer even between its
        // elements, and an element left from earlier is cleared until an active slot sets it
        // again.
        if (settings is { inputMethod: InputMethod.MouseAndKeyboard } && menu.IsPointInside(InvertedMouse()) && !menu.ignoreMouseClicks)
        {
            menuIdentifier = menu.id;
            mouseOverMenu = menu;
            mouseOverElement = null;
            mouseOverElementSlot = 0;
        }
        var elements = menu.elements;
        int count = menu.NumElements;
        // The count is taken once but the list's size is read on each pass, so a list that shrinks
        // during the loop is not indexed past its end.
        for (int i = 0; i < count && i < elements.Count; i++)
        {
            var element = elements[i];
            if (element is null) continue;
            int slots = element.GetNumSlots();
            if ((slots == 0 || !element.IsVisible) && menu.IsVeyraUI()) element.HideAllUISlots();
            for (int j = 0; j < slots; j++)
            {
                bool isActive = !inCutscene && SlotIsInteractive(menu, i, j, state);
                element.PreDisplay(j, language, isActive);
                if (justDisplay) continue;

                // Asked for slot 0 only, so one press clicks once however many slots there are. It
                // does not need isActive, so the pointer can be elsewhere.
                if (j == 0 && element.isClickable && element.IsVisible && menu.IsVisible() && element.alternativeInputButton.Length > 0
                    && input.Exists() && input.InputGetButtonDown(element.alternativeInputButton, false))
                    CheckClick(menu, element, 0, MouseState.SingleClick);

                if (element is MenuInput box && !menu.IsVeyraUI())
                {
                    // The first eligible box keeps the selection; others get a turn only once none
                    // is selected.
                    if (selectedInputBox is null)
                    {
                        if (isActive || !box.requireSelection)
                        {
                            SelectInputBox(box);
                            selectedInputBoxMenuName = menu.title;
                        }
                    }
                    else if (selectedInputBox == box && !isActive && box.requireSelection) DeselectInputBox();
                }

                if (element.IsVisible && isActive)
                {
                    if (!menu.ignoreMouseClicks)
                    {
                        mouseOverMenu = menu;
                        // Menu 3, element 12, slot 4 gives 30000 + 1200 + 4 = 31204. Identifiers
                        // stay distinct only while element IDs and slots are below 100.
                        elementIdentifier = menu.id * 10000 + element.ID * 100 + j;
                        mouseOverElement = element;
                        mouseOverElementSlot = j;
                    }
                    if (!inCutscene) HoverInventory(menu, element, j, state, settings);
                }

                if (isActive)
                {
                    // The event's label wins over the element's own; if both are empty, an earlier
                    // override stays.
                    var label = ZazoDizorid.eventManager?.Call_OnRequestMenuElementHotspotLabel(menu, element, j, language) ?? "";
                    if (label.Length == 0) label = element.GetHotspotLabelOverride(j, language);
                    if (label.Length > 0) hotspotLabelOverride = label;
                }
            }
        }
    }

    /// <summary>An inventory box or crafting slot under the pointer becomes the hovered item's source.</summary>
    private void HoverInventory(Menu menu, MenuElement element, int slot, GameState state, SettingsManager? settings)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        bool gameplay = InGameplay(state);
        bool paused = state == GameState.Paused;
        if (element is MenuInventoryBox box)
        {
            if (!(gameplay || paused || (state == GameState.DialogOptions && settings is { allowInventoryInteractionsDuringConversations: true }))) return;
            if (settings is { interactionMethod: Qv_InteractionMethod.ChooseInteractionThenHotspot, inventoryInteractions: InventoryInteractions.Single }
                && !(inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance)))
                ZazoDizorid.playerCursor?.ResetSelectedCursor();
            if (box.inventoryBoxType == Qv_InventoryBoxType.HotspotBased)
            {
                if (menu.ignoreMouseClicks) return;
                // The offset turns the visible slot into a list index: slot 2 with offset 5
                // selects 7. A valid item stack takes precedence over the hotspot.
                if (InvInstance.IsValid(menu.forInvInstance)) menu.forInvInstance.GetMatchingInvInteractionData(false).SetSelectItemMode(slot + box.GetOffset());
                else if (menu.forHotspot.Exists()) menu.forHotspot.GetMatchingInvInteractionData(false).SetSelectItemMode(slot + box.GetOffset());
                return;
            }
            foundMouseOverInventory = true;
            activeInventoryBox = box;
            activeCrafting = null;
            activeInventoryBoxMenu = menu;
            return;
        }
        if (element is MenuCrafting crafting && (gameplay || paused))
        {
            activeCrafting = crafting;
            activeInventoryBox = null;
            activeInventoryBoxMenu = menu;
        }
    }
}
