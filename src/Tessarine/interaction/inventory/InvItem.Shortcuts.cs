namespace Qv;

// Shortcuts for scripts: each acts through a new one-unit stack of this definition.
public partial class InvItem
{
    /// <summary>Uses the item with that icon (-1: its plain use, selecting it when unhandled).</summary>
    public void RunUseInteraction(int iconID = -1)
    {
        var stack = new InvInstance(this, 1);
        if (iconID == -1) stack.Use(true);
        else stack.Use(iconID);
    }

    public void RunExamineInteraction() => new InvInstance(this, 1).Examine();

    /// <summary>Combines the item with itself, self-combining allowed.</summary>
    public void CombineWithSelf()
    {
        var stack = new InvInstance(this, 1);
        stack.Combine(stack, true);
    }

    public void CombineWithItem(int otherItemID) => CombineWithItem(ZazoDizorid.inventoryManager?.GetItem(otherItemID));

    public void CombineWithItem(InvItem? otherItem)
    {
        if (otherItem is null) return;
        new InvInstance(this, 1).Combine(new InvInstance(otherItem, 1));
    }

    public void Select() => new InvInstance(this, 1).Select();

    /// <summary>Fits the menu's interactions to the item and turns it on.</summary>
    public void ShowInteractionMenu(Menu? menu)
    {
        if (menu is null) return;
        menu.MatchInteractions(new InvInstance(this, 1), true);
        menu.TurnOn(true);
    }

    public void ShowInteractionMenus() => ZazoDizorid.playerMenus?.EnableInteractionMenus(new InvInstance(this, 1));

    /// <summary>Whether some combine interaction of this item names the other.</summary>
    public bool DoesHaveInventoryInteraction(InvItem? otherItem)
    {
        if (otherItem is null) return false;
        foreach (var combine in combineInteractions)
            if (combine is not null && combine.combineID == otherItem.id) return true;
        return false;
    }
}
