/*
 * Raises the events for stacks that are added, removed, selected, deselected, used, combined or
 * highlighted, and for failed container use and finished crafting. A raiser with two lists calls
 * the plain one first, whose handlers get the item, then the _Alt one, whose handlers get the
 * stack itself. Call_OnChangeInventory works out the collection, its owner and the amount, and
 * leaves adding and removing to RaiseAmountChange. The lists are public fields, so subscribers
 * must use += and -=; a plain = would drop the handlers of others.
 */
namespace Qv;

public partial class EventManager
{
    public static Delegate_ChangeInventory? OnInventoryAdd;
    public static Delegate_ChangeInventory_Alt? OnInventoryAdd_Alt;
    public static Delegate_ChangeInventory? OnInventoryRemove;
    public static Delegate_ChangeInventory_Alt? OnInventoryRemove_Alt;
    public static Delegate_Inventory? OnInventorySelect;
    public static Delegate_Inventory_Alt? OnInventorySelect_Alt;
    public static Delegate_Inventory? OnInventoryDeselect;
    public static Delegate_Inventory_Alt? OnInventoryDeselect_Alt;
    public static Delegate_Container? OnContainerAdd;
    public static Delegate_Container? OnContainerRemove;
    public static Delegate_ChangeInventory? OnInventoryInteract;
    public static Delegate_InteractInventory_Alt? OnInventoryInteract_Alt;
    public static Delegate_CombineInventory? OnInventoryCombine;
    public static Delegate_CombineInventory_Alt? OnInventoryCombine_Alt;
    public static Delegate_Container? OnContainerRemoveFail;
    public static Delegate_Crafting? OnCraftingSucceed;
    public static Delegate_InventoryHighlight? OnInventoryHighlight;
    public static Delegate_InventoryHighlight_Alt? OnInventoryHighlight_Alt;

    /// <summary>Fans a change of a stack out to the player's, the container's and the collection's events.
    /// Without a collection the stack's own source is used; an amount below 0 is the stack's count.</summary>
    public void Call_OnChangeInventory(InvCollection? invCollection, InvInstance? invInstance, InventoryEventType inventoryEventType, int amountOverride)
    {
        // Only null is refused here, while the other raisers that take a stack to use, combine or
        // highlight ask IsValid.
        if (invInstance is null) return;
        var collection = invCollection ?? invInstance.GetSource();
        bool isPlayerInventory = collection is not null && collection.IsPlayerInventory();
        // The container is looked up only for a collection that is not the player's, so one change
        // never raises both the player's and the container's event.
        var container = collection is null || isPlayerInventory ? null : collection.GetSourceContainer();
        // Zero counts as a given amount. For a stack of 5, an override of 3 reports 3, 0 reports 0
        // and -1 reports 5.
        int amount = amountOverride >= 0 ? amountOverride : invInstance.Count;
        // An event type without a case here raises nothing.
        switch (inventoryEventType)
        {
            case InventoryEventType.Add:
                RaiseAmountChange(ref OnInventoryAdd, ref OnContainerAdd, ref OnInventoryAdd_Alt, collection, invInstance, isPlayerInventory, container, amount);
                break;
            case InventoryEventType.Remove:
                RaiseAmountChange(ref OnInventoryRemove, ref OnContainerRemove, ref OnInventoryRemove_Alt, collection, invInstance, isPlayerInventory, container, amount);
                break;
            case InventoryEventType.Select:
                OnInventorySelect?.Invoke(invInstance.InvItem);
                // Handlers of this list can rely on a collection, because a stack that has none
                // skips them.
                if (collection is not null) OnInventorySelect_Alt?.Invoke(collection, invInstance);
                break;
            case InventoryEventType.Deselect:
                OnInventoryDeselect?.Invoke(invInstance.InvItem);
                // Called even when no collection was found, so these handlers must accept null for
                // it.
                OnInventoryDeselect_Alt?.Invoke(collection, invInstance);
                break;
        }
    }

    // The lists come by reference so that each is read only once the handlers before it have returned.
    private static void RaiseAmountChange(
        ref Delegate_ChangeInventory? playerEvent, ref Delegate_Container? containerEvent, ref Delegate_ChangeInventory_Alt? collectionEvent,
        InvCollection? collection, InvInstance invInstance, bool isPlayerInventory, Container? container, int amount)
    {
        // Taking 3 from a container's stack calls the container handlers with the container and
        // the stack but no amount, then the collection handlers with the 3. A collection that
        // belongs to neither the player nor an existing container reaches only the latter.
        if (isPlayerInventory) playerEvent?.Invoke(invInstance.InvItem, amount);
        else if (container.Exists()) containerEvent?.Invoke(container, invInstance);
        if (collection is not null) collectionEvent?.Invoke(collection, invInstance, amount);
    }

    /// <summary>The plain handlers get the icon ID in their amount argument.</summary>
    public void Call_OnUseInventory(InvInstance? invInstance, int iconID)
    {
        // The item is read from the stack below, so an invalid stack has to end here.
        if (!InvInstance.IsValid(invInstance)) return;
        OnInventoryInteract?.Invoke(invInstance.InvItem, iconID);
        OnInventoryInteract_Alt?.Invoke(invInstance, iconID);
    }

    public void Call_OnCombineInventory(InvInstance? invInstanceA, InvInstance? invInstanceB)
    {
        // Both stacks must be valid, as each one's item is read; handlers get them in the caller's
        // order, A before B.
        if (!InvInstance.IsValid(invInstanceA) || !InvInstance.IsValid(invInstanceB)) return;
        OnInventoryCombine?.Invoke(invInstanceA.InvItem, invInstanceB.InvItem);
        OnInventoryCombine_Alt?.Invoke(invInstanceA, invInstanceB);
    }

    public void Call_OnUseContainerFail(Container? container, InvInstance? invInstance)
    {
        if (!InvInstance.IsValid(invInstance) || !container.Exists()) return;
        OnContainerRemoveFail?.Invoke(container, invInstance);
    }

    /// <summary>
    /// Nothing is checked here, so handlers must cope with a null recipe or result.
    /// </summary>
    public void Call_OnCraftingSucceed(Recipe? recipe, InvInstance? resultingInvInstance) =>
        OnCraftingSucceed?.Invoke(recipe, resultingInvInstance);

    public void Call_OnInventoryHighlight(InvInstance? invInstance, HighlightType highlightType)
    {
        if (!InvInstance.IsValid(invInstance)) return;
        OnInventoryHighlight?.Invoke(invInstance.InvItem, highlightType);
        OnInventoryHighlight_Alt?.Invoke(invInstance, highlightType);
    }
}
