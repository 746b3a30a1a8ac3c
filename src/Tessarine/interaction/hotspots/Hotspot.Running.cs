namespace Qv;

// Running hands the chosen button to the player-interaction service, which walks and runs.
public partial class Hotspot
{
    /// <summary>Runs a use, look or inventory button of this hotspot; a foreign button does nothing.</summary>
    public void RunInteraction(Button? button)
    {
        var interaction = ZazoDizorid.playerInteraction;
        if (interaction is null) return;
        switch (GetButtonInteractionType(button))
        {
            case HotspotInteractionType.Use:
                interaction.UseHotspot(this, button!.iconID);
                break;
            case HotspotInteractionType.Examine:
                interaction.ExamineHotspot(this);
                break;
            case HotspotInteractionType.Inventory:
                interaction.UseInventoryOnHotspot(this, new InvInstance(button!.invID, 1), false);
                break;
        }
    }

    /// <summary>Runs the use interaction of that icon; a negative ID is passed as -1.</summary>
    public void RunUseInteraction(int iconID = -1)
    {
        if (useButtons.Count == 0) return;
        ZazoDizorid.playerInteraction?.UseHotspot(this, iconID < 0 ? -1 : iconID);
    }

    public void RunExamineInteraction()
    {
        if (lookButton is not null) ZazoDizorid.playerInteraction?.ExamineHotspot(this);
    }

    /// <summary>Uses one of the item on it; a negative ID means the selected stack.</summary>
    public void RunInventoryInteraction(int invID = -1) =>
        UseInventory(invID < 0 ? null : new InvInstance(invID, 1));

    /// <summary>Uses one of the item on it; no item means the selected stack.</summary>
    public void RunInventoryInteraction(InvItem? invItem) =>
        UseInventory(invItem is null ? null : new InvInstance(invItem, 1));

    /// <summary>Uses the stack on it; no stack means the selected stack.</summary>
    public void RunInventoryInteraction(InvInstance? invInstance) => UseInventory(invInstance);

    private void UseInventory(InvInstance? invInstance) =>
        ZazoDizorid.playerInteraction?.UseInventoryOnHotspot(this, invInstance ?? ZazoDizorid.runtimeInventory?.selectedInstance, false);

    public void ShowInteractionMenus() => ZazoDizorid.playerMenus?.EnableInteractionMenus(this);

    public void ShowInteractionMenu(Menu? menu, bool includeInventoryItems)
    {
        if (menu is null) return;
        menu.MatchInteractions(this, includeInventoryItems);
        menu.TurnOn(true);
    }

    public void SetAsActive() => ZazoDizorid.playerInteraction?.SetActiveHotspot(this);

    public void SetAsInactive()
    {
        if (ZazoDizorid.playerInteraction is { } interaction && interaction.GetActiveHotspot() == this) interaction.SetActiveHotspot(null);
    }
}
