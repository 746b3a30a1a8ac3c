namespace Qv;

// Which button fits a cursor icon or an item.
public partial class Hotspot
{
    /// <summary>The slot a button fills on this hotspot, tested look, unhandled inventory, unhandled use, use, inventory.</summary>
    public HotspotInteractionType GetButtonInteractionType(Button? button)
    {
        if (button is null) return HotspotInteractionType.NotFound;
        if (button == lookButton) return HotspotInteractionType.Examine;
        if (button == unhandledInvButton) return HotspotInteractionType.UnhandledInventory;
        if (button == unhandledUseButton) return HotspotInteractionType.UnhandledUse;
        if (useButtons.Contains(button)) return HotspotInteractionType.Use;
        if (invButtons.Contains(button)) return HotspotInteractionType.Inventory;
        return HotspotInteractionType.NotFound;
    }

    /// <summary>The first enabled use interaction, or none.</summary>
    public Button? GetFirstUseButton()
    {
        foreach (var button in useButtons)
            if (button is { isDisabled: false }) return button;
        return null;
    }

    /// <summary>The first enabled use button's icon; -1 for none.</summary>
    public int GetFirstUseIcon() => GetFirstUseButton()?.iconID ?? -1;

    /// <summary>The first use button with that icon, enabled or not.</summary>
    public Button? GetUseButton(int iconID) => FirstWith(useButtons, iconID, useIcon: true, enabledOnly: false);

    /// <summary>The first inventory button for that item, enabled or not.</summary>
    public Button? GetInvButton(int invID) => FirstWith(invButtons, invID, useIcon: false, enabledOnly: false);

    public bool HasEnabledUseInteraction(int iconID) => iconID >= 0 && FirstWith(useButtons, iconID, useIcon: true, enabledOnly: true) is not null;

    public bool HasEnabledInvInteraction(int itemID) => itemID >= 0 && FirstWith(invButtons, itemID, useIcon: false, enabledOnly: true) is not null;

    /// <summary>Whether it offers exactly one interaction.</summary>
    public virtual bool IsSingleInteraction() => oneClick && provideUseInteraction && GetFirstUseButton() is not null;

    public bool HasContextUse() =>
        (oneClick || ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.ContextSensitive })
        && provideUseInteraction && GetFirstUseButton() is not null;

    public bool HasContextLook() => provideLookInteraction && lookButton is { isDisabled: false };

    /// <summary>Whether the item can be used here: the unhandled inventory button, else an enabled button for it.</summary>
    public bool HasInventoryInteraction(InvItem? item)
    {
        if (item is null) return false;
        if (provideUnhandledInvInteraction && unhandledInvButton is { isDisabled: false }) return true;
        return provideInvInteraction && HasEnabledInvInteraction(item.id);
    }

    private static Button? FirstWith(List<Button> buttons, int id, bool useIcon, bool enabledOnly)
    {
        foreach (var button in buttons)
        {
            if (button is null || (enabledOnly && button.isDisabled)) continue;
            if ((useIcon ? button.iconID : button.invID) == id) return button;
        }
        return null;
    }
}
