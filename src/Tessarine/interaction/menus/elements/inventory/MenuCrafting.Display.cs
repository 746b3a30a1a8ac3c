/*
 * Prepares and draws the slots of the crafting element. PreDisplay fills the shared labels array,
 * rebuilding a slot's text only when needed, and Display later draws that text over the slot's
 * background and icon. RecalculateSize refills the stack list before the base class measures, and
 * AutoSize takes its measure from the first valid stack.
 */
namespace Qv;

// The crafting element's labels, sizing and framework drawing.
public partial class MenuCrafting
{
    /// <summary>
    /// The count and stack each label was built from. Both run parallel to labels and must be
    /// resized together with it.
    /// </summary>
    private int[] _labelCounts = Array.Empty<int>();
    private InvInstance?[] _labelStacks = Array.Empty<InvInstance?>();

    public string GetCount(int slot)
    {
        var stack = GetInstance(slot);
        return SlotStacks.CountText(stack, SlotStacks.CountToShow(stack, inventoryItemCountDisplay, ItemIsSelected(slot)));
    }

    /// <summary>Keeps the slot's label; a new text only when its stack or count changed.</summary>
    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        // A changed slot count drops the cached texts, and the slots are filled again as
        // PreDisplay reaches them.
        if (labels.Length != numSlots)
        {
            labels = new string[numSlots];
            Array.Fill(labels, "");
            _labelCounts = new int[numSlots];
            _labelStacks = new InvInstance?[numSlots];
        }
        if (slot < 0 || slot >= labels.Length) return;
        var stack = GetInstance(slot);
        if (!InvInstance.IsValid(stack))
        {
            labels[slot] = "";
            // Forgetting the stack forces a new text if the same one returns to this slot.
            _labelStacks[slot] = null;
            return;
        }
        int count = SlotStacks.CountToShow(stack, inventoryItemCountDisplay, ItemIsSelected(slot));
        // Stacks are compared by reference, so another stack with the same count still gets its
        // own text. CountTextMayChange turns the shortcut off.
        if (ReferenceEquals(_labelStacks[slot], stack) && _labelCounts[slot] == count && !SlotStacks.CountTextMayChange) return;
        _labelStacks[slot] = stack;
        _labelCounts[slot] = count;
        labels[slot] = SlotStacks.Label(stack, displayType, SlotStacks.CountText(stack, count), languageNumber);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        var slotRect = GetSlotRectRelative(slot);
        var zoomed = ZoomRect(slotRect, zoom);
        var stack = GetInstance(slot);
        bool hasItem = InvInstance.IsValid(stack);
        if (craftingType == CraftingElementType.Ingredients)
        {
            // Hides a selected stack completely, its count text included. A partial transfer stays
            // visible, since part of the stack remains in the slot.
            if (hasItem && ZazoDizorid.settingsManager?.selectInventoryDisplay == SelectInventoryDisplay.HideFromMenu && ItemIsSelected(slot) && !stack!.IsPartialTransfer) return;
            if (displayType == ConversationDisplayType.IconOnly)
            {
                Gui.Label(slotRect, "", style);
                if (hasItem && InPlay)
                {
                    DrawImage(zoomed, stack!.Tex);
                    // The empty label above has already painted the background. Without clearing
                    // it, the label text drawn below would paint it again over the icon.
                    style.background = null;
                }
            }
            else if (!hasItem) Gui.Label(slotRect, "", style);
        }
        else
        {
            Gui.Label(slotRect, "", style);
            if (displayType == ConversationDisplayType.IconOnly && invInstances.Count > 0) DrawImage(zoomed, GetTexture(slot));
        }
        // Guards against a slot for which PreDisplay has not yet made room.
        if (slot < labels.Length)
        {
            if (textEffects != TextEffects.None) ZudUzud.DrawTextEffect(zoomed, labels[slot], style, effectColour, style.textColor, outlineSize, textEffects);
            else Gui.Label(zoomed, labels[slot], style);
        }
    }

    public override string GetHotspotLabelOverride(int slot, int languageNumber) => GetItem(slot)?.GetLabel(languageNumber) ?? "";

    public override string GetLabel(int slot, int languageNumber) => GetItem(slot)?.GetLabel(languageNumber) ?? "";

    public override void AutoSize()
    {
        foreach (var stack in invInstances)
        {
            if (!InvInstance.IsValid(stack)) continue;
            if (displayType == ConversationDisplayType.TextOnly) AutoSize(stack.InvItem!.label, null);
            else if (displayType == ConversationDisplayType.IconOnly) AutoSize("", stack.Tex);
            // Only the first valid stack is measured; later ones do not affect the size.
            return;
        }
        AutoSize("", null);
    }

    public override void RecalculateSize(MenuSource source)
    {
        // The list must be current before the base class works out the size from it.
        PopulateList();
        ClearSpriteCache(uiSlots);
        if (!IsVisible) LimitUISlotVisibility(uiSlots, 0, uiHideStyle);
        base.RecalculateSize(source);
    }
}
