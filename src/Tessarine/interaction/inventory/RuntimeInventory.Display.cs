using System.Globalization;

namespace Qv;

// The hovered stack, the framework-drawn highlight and the selected item's count.
public partial class RuntimeInventory
{
    // The count text is kept for the count it was made for, so a steady frame builds none.
    private int _countTextFor = int.MinValue;
    private string _countText = "";

    /// <summary>
    /// The stack under the pointer in an inventory box. Its name becomes the hotspot label in an
    /// icons-only box (but not in a container box while something is held), else as the box asks.
    /// </summary>
    public void SetHoverItem(InvInstance? invInstance, MenuInventoryBox? inventoryBox)
    {
        hoverInstance = invInstance;
        if (inventoryBox is null) return;
        if (inventoryBox.displayType != ConversationDisplayType.IconOnly) showHoverLabel = inventoryBox.updateHotspotLabelWhenHover;
        else showHoverLabel = !(inventoryBox.inventoryBoxType == Qv_InventoryBoxType.Container && InvInstance.IsValid(selectedInstance));
    }

    /// <summary>The stack under the pointer in a crafting element; its name is the hotspot label when the element shows icons only.</summary>
    public void SetHoverItem(InvInstance? invInstance, MenuCrafting? crafting)
    {
        hoverInstance = invInstance;
        if (crafting is not null) showHoverLabel = crafting.displayType == ConversationDisplayType.IconOnly;
    }

    public void ClearHoverItem() => hoverInstance = null;

    /// <summary>Records the stack as hovered and opens its interaction menus, unless those open only by script.</summary>
    public void ShowInteractions(InvInstance? invInstance)
    {
        hoverInstance = invInstance;
        if (ZazoDizorid.settingsManager is { } settings && settings.SeeInteractions == SeeInteractions.ViaScriptOnly) return;
        ZazoDizorid.playerMenus?.EnableInteractionMenus(invInstance);
    }

    /// <summary>Highlights the player's first stack of that item.</summary>
    public void HighlightItem(int itemID, HighlightType type) => HighlightItem(playerInvCollection.GetFirstInstance(itemID), type);

    /// <summary>Makes the stack the highlighted one and starts the change the type asks for, announcing it.</summary>
    public void HighlightItem(InvInstance? invInstance, HighlightType type)
    {
        highlightInstance = invInstance;
        if (!InvInstance.IsValid(invInstance)) return;
        switch (type)
        {
            case HighlightType.Enable:
                highlightState = HighlightState.Normal;
                pulseDirection = 1;
                break;
            case HighlightType.Disable:
                highlightState = HighlightState.Normal;
                pulseDirection = -1;
                break;
            case HighlightType.PulseOnce:
                highlightState = HighlightState.Flash;
                pulse = 0f;
                pulseDirection = 1;
                break;
            case HighlightType.PulseContinually:
                highlightState = HighlightState.Pulse;
                pulse = 0f;
                pulseDirection = 1;
                break;
        }
        ZazoDizorid.eventManager?.Call_OnInventoryHighlight(invInstance, type);
    }

    /// <summary>The player's first stack of that item is drawn fully highlighted at once, without an event.</summary>
    public void HighlightItemOnInstant(int itemID)
    {
        highlightInstance = playerInvCollection.GetFirstInstance(itemID);
        highlightState = HighlightState.None;
        pulse = 1f;
    }

    public void HighlightItemOffInstant()
    {
        highlightInstance = null;
        highlightState = HighlightState.None;
        pulse = 0f;
    }

    /// <summary>
    /// Drawing pass of framework-drawn menus: the highlighted stack's graphic, then its active graphic
    /// over it at the highlight's strength, which moves on by <see cref="SettingsManager.inventoryPulseSpeed"/>
    /// per second of real time (menus run on real time).
    /// </summary>
    public void DrawHighlighted(Rect rect)
    {
        var stack = highlightInstance;
        if (!InvInstance.IsValid(stack) || stack.ActiveTex is not { } active || !active.Exists()) return;
        if (highlightState == HighlightState.None)
        {
            Gui.DrawTexture(rect, active);
            return;
        }
        StepPulse(Time.unscaledDeltaTime);
        if (stack.Tex is { } normal && normal.Exists()) Gui.DrawTexture(rect, normal);
        var colour = Gui.color;
        Gui.color = colour.WithAlpha(colour.a * pulse);
        Gui.DrawTexture(rect, active);
        Gui.color = colour;
    }

    private void StepPulse(float frameTime)
    {
        if (pulseDirection == 0)
        {
            pulse = 0f;
            pulseDirection = 1;
        }
        pulse += (ZazoDizorid.settingsManager?.inventoryPulseSpeed ?? 1f) * frameTime * pulseDirection;
        if (pulse > 1f)
        {
            pulse = 1f;
            if (highlightState == HighlightState.Normal) highlightState = HighlightState.None;
            else pulseDirection = -1;
        }
        else if (pulse < 0f)
        {
            pulse = 0f;
            if (highlightState == HighlightState.Pulse) pulseDirection = 1;
            else HighlightItemOffInstant();
        }
    }

    /// <summary>
    /// The selected item's count text: "" without a valid selection; a count-text handler's own text when
    /// it gives one; else the chosen units (invariant digits) from 2 up.
    /// </summary>
    public virtual string GetInventoryCountText()
    {
        if (!InvInstance.IsValid(selectedInstance)) return "";
        var hub = ZazoDizorid.eventManager;
        if (hub.Exists())
        {
            string supplied = hub.Call_OnRequestInventoryCountText(selectedInstance, true);
            if (!string.IsNullOrEmpty(supplied)) return supplied;
        }
        int units = selectedInstance.TransferCount;
        if (units < 2) return "";
        if (units != _countTextFor)
        {
            _countTextFor = units;
            _countText = units.ToString(CultureInfo.InvariantCulture);
        }
        return _countText;
    }

    /// <summary>
    /// Drawing pass: the count text in a square of twice the count's font size whose top-left corner is
    /// the pointer, so the number sits just below and to the right of the cursor.
    /// </summary>
    public virtual void DrawSelectedInventoryCount()
    {
        if (ZazoDizorid.cursorManager is not { displayCountSize: > 0f }) return;
        string text = GetInventoryCountText();
        if (text.Length == 0) return;
        var pointer = ZazoDizorid.playerInput is { } input && input.Exists() ? input.GetInvertedMouse() : Gui.pointer;
        float side = Math.Max(1f, countStyle.fontSize) * 2f;
        var rect = new Rect(pointer.X, pointer.Y, side, side);
        if (countTextEffects == TextEffects.None) Gui.Label(rect, text, countStyle);
        else ZudUzud.DrawTextEffect(rect, text, countStyle, Color.Black, countStyle.textColor, 2f, countTextEffects);
    }
}
