namespace Qv;

public partial class PlayerCursor
{
    /// <summary>Opacity of the pulsing item cursor, 0 to 1.</summary>
    [NotContent] public float pulse;
    /// <summary>0 before the pulse starts, 1 rising, -1 falling.</summary>
    [NotContent] public int pulseDirection;

    /// <summary>
    /// The held item on the cursor: the main cursor while a drag-and-drop item is not being dragged; the
    /// active look where the item can be used here; the item's picture where it changes the cursor; else
    /// the method's cursor. The drawn cursor then shows the stack's count.
    /// </summary>
    private void DrawHeldItem(SettingsManager settings, CursorManager cursor, InvInstance stack)
    {
        var input = ZazoDizorid.playerInput;
        bool changesCursor = cursor.inventoryHandling is InventoryHandling.ChangeCursor or InventoryHandling.ChangeCursorAndHotspotLabel;
        if (settings.InventoryDragDrop && input?.dragState != DragState.Inventory) DrawMainCursor();
        else if (IsActiveHere(settings, stack))
        {
            if (changesCursor) DrawActiveInventoryCursor(settings, cursor, stack);
            else DrawMainCursor();
        }
        else if (changesCursor && HasCursorImage(stack)) DrawInventoryCursor(settings, cursor, stack);
        else DrawItemByMethod(settings, cursor);
        if (cursor.cursorRendering == CursorRendering.Software) ZazoDizorid.runtimeInventory?.DrawSelectedInventoryCount();
    }

    /// <summary>The item shows its active look: it has one, there is a label, and it can be used on what is under the cursor (or unhandled uses count).</summary>
    private static bool IsActiveHere(SettingsManager settings, InvInstance stack)
    {
        if (settings.inventoryActiveEffect == InventoryActiveEffect.None || !stack.canBeAnimated) return false;
        if (string.IsNullOrEmpty(ZazoDizorid.playerMenus?.GetHotspotLabel())) return false;
        if (settings.activeWhenUnhandled) return true;
        if (ZazoDizorid.playerInteraction is { } interaction && interaction.DoesHotspotHaveInventoryInteraction()) return true;
        var hover = ZazoDizorid.runtimeInventory?.hoverInstance;
        return InvInstance.IsValid(hover) && hover.InvItem is { } hovered && hovered.DoesHaveInventoryInteraction(stack.InvItem);
    }

    private static bool HasCursorImage(InvInstance stack) => stack.Tex.Exists() || (stack.cursorIcon?.texture).Exists();

    private void DrawItemByMethod(SettingsManager settings, CursorManager cursor)
    {
        var hotspot = ActiveHotspot;
        var state = ZazoDizorid.stateHandler?.gameState ?? GameState.Normal;
        switch (settings.interactionMethod)
        {
            case Qv_InteractionMethod.ContextSensitive:
                if (hotspot is null) DrawMainCursor();
                else if (cursor.allowInteractionCursor)
                {
                    canShowHardwareCursor = false;
                    ShowContextIcons(hotspot);
                }
                else MouseOverOrMain(cursor);
                return;
            case Qv_InteractionMethod.ChooseInteractionThenHotspot:
                if (state is GameState.DialogOptions or GameState.Paused) return;
                if (hotspot is null || hotspot.IsSingleInteraction() || cursor.allowInteractionCursor) DrawMainCursor();
                else MouseOverOrMain(cursor);
                return;
            case Qv_InteractionMethod.ChooseHotspotThenInteraction:
                if (settings.CanSelectItems(false) && state == GameState.Normal) DrawMainCursor();
                return;
        }
    }

    /// <summary>
    /// The held item's cursor: its cursor icon when that has a picture (animated only without an active
    /// effect), else its picture in a box of the inventory cursor's size at the pointer. The pulse restarts.
    /// </summary>
    private void DrawInventoryCursor(SettingsManager settings, CursorManager cursor, InvInstance stack)
    {
        if (HasTexture(stack.cursorIcon)) DrawIcon(stack.cursorIcon, false, settings.inventoryActiveEffect == InventoryActiveEffect.None);
        else DrawIcon(ItemBox(cursor), stack.Tex);
        pulseDirection = 0;
    }

    /// <summary>
    /// The held item where it can be used: its cursor icon animated; else its active picture, plainly or
    /// pulsing under the normal picture.
    /// </summary>
    private void DrawActiveInventoryCursor(SettingsManager settings, CursorManager cursor, InvInstance stack)
    {
        if (HasTexture(stack.cursorIcon))
        {
            DrawIcon(stack.cursorIcon, false, true);
            return;
        }
        var active = stack.ActiveTex;
        if (!active.Exists())
        {
            DrawInventoryCursor(settings, cursor, stack);
            return;
        }
        var box = ItemBox(cursor);
        if (settings.inventoryActiveEffect == InventoryActiveEffect.Simple) DrawIcon(box, active);
        else if (settings.inventoryActiveEffect == InventoryActiveEffect.Pulse && stack.Tex.Exists())
        {
            AdvancePulse(settings.inventoryPulseSpeed);
            var saved = Gui.color;
            Gui.color = new Color(saved.r, saved.g, saved.b, pulse);
            DrawIcon(box, active);
            Gui.color = saved;
            DrawIcon(box, stack.Tex);
        }
    }

    private void AdvancePulse(float speed)
    {
        if (pulseDirection == 0)
        {
            pulse = 0f;
            pulseDirection = 1;
        }
        else if (pulse > 1f)
        {
            pulse = 1f;
            pulseDirection = -1;
        }
        else if (pulse < 0f)
        {
            pulse = 0f;
            pulseDirection = 1;
        }
        else pulse += pulseDirection * speed * Time.deltaTime;
    }

    /// <summary>The item cursor's square at the pointer: the inventory cursor's size times the screen width.</summary>
    private static Rect ItemBox(CursorManager cursor) => ZudUzud.GUIBox(Pointer, cursor.inventoryCursorSize);
}
