using System.Globalization;

namespace Qv;

/// <summary>What the inventory box and the crafting element share about the stack in a slot: its count, its label, and choosing more or less of the held one.</summary>
internal static class SlotStacks
{
    /// <summary>The number a slot's count shows, or int.MinValue when the setting hides it.</summary>
    public static int CountToShow(InvInstance? stack, InventoryItemCountDisplay display, bool isSelected)
    {
        if (display == InventoryItemCountDisplay.Never || !InvInstance.IsValid(stack)) return int.MinValue;
        if (display == InventoryItemCountDisplay.OnlyIfMultiple && stack.Count <= 1) return int.MinValue;
        if (display == InventoryItemCountDisplay.OnlyIfStackable && (!stack.InvItem!.canCarryMultiple || stack.InvItem.maxCount <= 1)) return int.MinValue;
        return isSelected ? stack.GetInventoryDisplayCount() : stack.Count;
    }

    /// <summary>The count text: the hub's answer when one is given, else the number; "" when hidden or 0 or less.</summary>
    public static string CountText(InvInstance? stack, int shown)
    {
        if (shown == int.MinValue) return "";
        var asked = ZazoDizorid.eventManager?.Call_OnRequestInventoryCountText(stack, false);
        if (!string.IsNullOrEmpty(asked)) return asked;
        return shown <= 0 ? "" : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot's label: the count alone for icons, else the item's label with the count in brackets.</summary>
    public static string Label(InvInstance stack, ConversationDisplayType display, string countText, int languageNumber)
    {
        if (display == ConversationDisplayType.IconOnly) return countText;
        string label = stack.InvItem!.GetLabel(languageNumber);
        return countText.Length > 0 ? label + " (" + countText + ")" : label;
    }

    // A count-text handler may answer differently each frame, so labels are then asked afresh.
    public static bool CountTextMayChange => EventManager.OnRequestInventoryCountText is not null;

    /// <summary>A right click with a stack held: one unit less of the clicked held stack, else the selection is let go. False with nothing held.</summary>
    public static bool ChooseLessOrLetGo(RuntimeInventory inventory, InvInstance? clicked)
    {
        var selected = inventory.selectedInstance;
        if (!InvInstance.IsValid(selected)) return false;
        if (ReferenceEquals(selected, clicked) && selected.ItemStackingMode == ItemStackingMode.Stack) selected.RemoveStack();
        else inventory.SetNull();
        return true;
    }

    /// <summary>A click on the held stack itself that can take one unit more: takes it.</summary>
    public static bool ChooseMore(InvInstance? selected, InvInstance? clicked)
    {
        if (!InvInstance.IsValid(selected) || !ReferenceEquals(selected, clicked) || !selected.CanStack) return false;
        selected.AddStack();
        return true;
    }
}
