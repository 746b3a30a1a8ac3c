/*
 * Drawing a slot takes two steps: PreDisplay prepares its text in labels, and Display then draws
 * the background, graphic and text from that and from the slot's stack. Boxes of objectives and
 * documents skip the first step and draw from the labels and textures arrays without looking at
 * stacks. IsSelected is the shared test for whether a stack counts as selected, and it affects the
 * count, the texture and whether the stack is hidden. GetTexture and ItemIsSelected take an index
 * in invInstances, with offset already added, while the other methods take a slot on screen.
 */
namespace Qv;

// Counts, labels, textures and the framework drawing of the slots.
public partial class MenuInventoryBox
{
    /// <summary>The count a slot shows: "" when the settings hide it, else the hub's answer or the number.</summary>
    public string GetCount(int slot)
    {
        var stack = GetInstance(slot);
        return SlotStacks.CountText(stack, CountToShow(stack));
    }

    /// <summary>
    /// Both GetCount and the label go through here, so the number reported and the number drawn
    /// agree.
    /// </summary>
    private int CountToShow(InvInstance? stack) => SlotStacks.CountToShow(stack, inventoryItemCountDisplay, IsSelected(stack));

    public bool ItemIsSelected(int index) =>
        index >= 0 && index < invInstances.Count && IsSelected(invInstances[index]);

    /// <summary>
    /// With drag and drop on, a stack that is merely pressed does not count as selected; it does
    /// once the drag state is Inventory. Stacks are compared by reference, so another stack of the
    /// same item is not marked.
    /// </summary>
    private static bool IsSelected(InvInstance? stack)
    {
        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        if (!InvInstance.IsValid(selected) || !InvInstance.IsValid(stack)) return false;
        if (ZazoDizorid.settingsManager is { InventoryDragDrop: true } && ZazoDizorid.playerInput?.dragState != DragState.Inventory) return false;
        return ReferenceEquals(stack, selected);
    }

    public Texture? GetTexture(int index, bool isActive)
    {
        if (index < 0 || index >= invInstances.Count || invInstances[index] is not { } stack) return null;
        var settings = ZazoDizorid.settingsManager;
        // Selection takes precedence over hovering. HideFromMenu falls to the last arm, which
        // matters when only part of the stack is being moved, since HidesSelected then lets it be
        // drawn.
        if (ItemIsSelected(index))
        {
            return settings?.selectInventoryDisplay switch
            {
                SelectInventoryDisplay.ShowHoverGraphic => stack.ActiveTex,
                SelectInventoryDisplay.ShowSelectedGraphic => stack.SelectedTex,
                _ => stack.Tex,
            };
        }
        return isActive && settings is { activeWhenHover: true } ? stack.ActiveTex : stack.Tex;
    }

    /// <summary>Keeps the slot's label; a new text is built only when its stack or count changed.</summary>
    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments) return;
        if (labels.Length != numSlots) RenewLabels();
        var stack = GetInstance(slot);
        // An empty slot keeps its old label, which does no harm because Display draws a label only
        // where there is a stack.
        if (stack is null || slot < 0 || slot >= labels.Length) return;
        int count = CountToShow(stack);
        // The two arrays are indexed without a range check of their own, so they must be kept as
        // long as labels. The same stack going from 3 to 4 gets a new text; at 3 again on the next
        // frame it keeps the old one, unless CountTextMayChange forces a rebuild.
        if (ReferenceEquals(_labelStacks[slot], stack) && _labelCounts[slot] == count && !SlotStacks.CountTextMayChange) return;
        _labelStacks[slot] = stack;
        _labelCounts[slot] = count;
        labels[slot] = SlotStacks.Label(stack, displayType, SlotStacks.CountText(stack, count), languageNumber);
    }

    private bool HidesSelected(InvInstance stack) =>
        ZazoDizorid.settingsManager?.selectInventoryDisplay == SelectInventoryDisplay.HideFromMenu && IsSelected(stack) && !stack.IsPartialTransfer;

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        style.wordWrap = true;
        if (displayType == ConversationDisplayType.TextOnly) style.alignment = anchor;
        var slotRect = GetSlotRectRelative(slot);
        var zoomed = ZoomRect(slotRect, zoom);
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments)
        {
            // Cut to a whole size, and only when shrinking: 15 at zoom 0.5 gives 7, while a zoom
            // of 1 or more leaves the size alone.
            if (zoom < 1f) style.fontSize = MathF.Truncate(style.fontSize * zoom);
            if (displayType == ConversationDisplayType.TextOnly) { if (slot < labels.Length) DrawSlotText(zoomed, labels[slot], style); }
            else if (slot < textures.Length && textures[slot] is { } tex) { DrawImage(zoomed, tex); Gui.Label(slotRect, "", style); }
            return;
        }
        var stack = GetInstance(slot);
        if (stack is not null)
        {
            if (HidesSelected(stack)) return;
            if (displayType == ConversationDisplayType.TextOnly)
            {
                if (slot < labels.Length) DrawSlotText(zoomed, labels[slot], style);
            }
            else if (displayType == ConversationDisplayType.IconOnly)
            {
                Gui.Label(slotRect, "", style);
                DrawStackGraphic(zoomed, stack, offset + slot, isActive);
                // The empty label above has already drawn the background beneath the icon. Without
                // this, drawing the count would paint the background again, over the icon.
                style.background = null;
                if (slot < labels.Length) DrawSlotText(zoomed, labels[slot], style);
            }
            return;
        }
        if (displayType != ConversationDisplayType.IconOnly) return;
        // An empty slot prefers its own texture. Failing that, it shows the style's background if
        // highlighting is on and the box either allows reordering or clears content when hiding;
        // otherwise the background is removed.
        if (emptySlotTexture.Exists())
        {
            Gui.Label(slotRect, "", style);
            DrawImage(zoomed, emptySlotTexture);
        }
        else if (highlightEmptySlots && (ZazoDizorid.settingsManager is { canReorderItems: true } || uiHideStyle == UIHideStyle.ClearContent))
        {
            Gui.Label(slotRect, "", style);
            DrawImage(zoomed, style.background);
        }
        else style.background = null;
    }

    private void DrawStackGraphic(Rect rect, InvInstance stack, int index, bool isActive)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        // This box shows the held stack itself, so going through GetTexture would swap in the
        // selected or active graphic; the plain one is drawn instead.
        if (inventoryBoxType == Qv_InventoryBoxType.DisplaySelected)
        {
            DrawImage(rect, stack.Tex);
            return;
        }
        if (inventory is not null && ReferenceEquals(inventory.highlightInstance, stack) && stack.ActiveTex.Exists())
        {
            inventory.DrawHighlighted(rect);
            return;
        }
        var texture = inventoryBoxType == Qv_InventoryBoxType.DisplayLastSelected ? null : GetTexture(index, isActive);
        // Falls back to the plain graphic when the item has no active or selected one, so the slot
        // does not go blank.
        DrawImage(rect, texture.Exists() ? texture : stack.Tex);
    }

    private void DrawSlotText(Rect rect, string text, GuiStyle style)
    {
        if (textEffects != TextEffects.None) ZudUzud.DrawTextEffect(rect, text, style, effectColour, style.textColor, outlineSize, textEffects);
        else Gui.Label(rect, text, style);
    }

    public override void AutoSize()
    {
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments)
        {
            if (labels.Length > 0)
            {
                if (displayType == ConversationDisplayType.IconOnly) AutoSize("", textures.Length > 0 ? textures[0] : null);
                else AutoSize(labels[0], null);
                return;
            }
        }
        else
        {
            // The first valid stack sets the size for all slots. If there is none, or an
            // objectives or documents box has no labels, the empty-slot texture sets it below.
            foreach (var stack in invInstances)
            {
                if (!InvInstance.IsValid(stack)) continue;
                if (displayType == ConversationDisplayType.TextOnly) AutoSize(stack.InvItem!.label, null);
                else if (displayType == ConversationDisplayType.IconOnly) AutoSize("", stack.Tex);
                return;
            }
        }
        AutoSize("", emptySlotTexture);
    }

    public override AudioClip? GetHoverSound(int slot) => hoverSoundOverEmptySlots || GetInstance(slot) is not null ? hoverSound : null;
}
