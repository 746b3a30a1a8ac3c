namespace Qv;

public partial class Menu
{
    public void SetHotspot(Hotspot? hotspot, InvInstance? invInstance)
    {
        forHotspot = hotspot;
        forInvInstance = invInstance;
    }

    /// <summary>Fits an interaction menu to a hotspot: its icons to the hotspot's use buttons, its inventory box shown only when asked and holding items.</summary>
    public virtual void MatchInteractions(Hotspot? hotspot, bool includeInventory)
    {
        forHotspot = hotspot;
        forInvInstance = null;
        var buttons = hotspot.Exists() ? hotspot.useButtons : new List<Button>();
        MatchElements(icons => icons.MatchInteractions(buttons), includeInventory);
    }

    /// <summary>Fits an interaction menu to an item stack: its icons to the stack's interactions, its inventory box as for a hotspot.</summary>
    public virtual void MatchInteractions(InvInstance? invInstance, bool includeInventory)
    {
        forHotspot = null;
        forInvInstance = invInstance;
        MatchElements(icons => icons.MatchInteractions(invInstance), includeInventory);
    }

    /// <summary>The icons are matched when the settings hide the ones not offered; the inventory box follows; then the layout, twice.</summary>
    private void MatchElements(System.Action<MenuInteraction> matchIcons, bool includeInventory)
    {
        bool hideUnoffered = ZazoDizorid.settingsManager is { autoHideInteractionIcons: true };
        foreach (var element in elements)
        {
            if (element is MenuInteraction icons)
            {
                if (hideUnoffered) matchIcons(icons);
            }
            else if (element is MenuInventoryBox box) MatchInventoryBox(box, includeInventory);
        }
        Recalculate();
        Recalculate();
    }

    private void MatchInventoryBox(MenuInventoryBox box, bool includeInventory)
    {
        if (!includeInventory)
        {
            box.IsVisible = false;
            return;
        }
        box.RecalculateSize(menuSource);
        Recalculate();
        box.AutoSetVisibility();
    }

    /// <summary>Every interaction icon shows the look cursor's icon.</summary>
    public void MatchLookInteraction()
    {
        int lookID = ZazoDizorid.cursorManager?.lookCursor_ID ?? 0;
        foreach (var element in elements)
            if (element is MenuInteraction icons) icons.MatchInteraction(lookID);
    }

    public void MatchUseInteraction(Button button)
    {
        foreach (var element in elements)
            if (element is MenuInteraction icons) icons.MatchUseInteraction(button);
    }

    /// <summary>Every interaction icon is hidden and takes no clicks.</summary>
    public void HideInteractions()
    {
        foreach (var element in elements)
        {
            if (element is not MenuInteraction icons) continue;
            icons.IsVisible = false;
            icons.isClickable = false;
        }
    }

    /// <summary>The speech line a subtitle menu shows, handed to every element.</summary>
    public void SetSpeech(Speech? line)
    {
        speech = line;
        foreach (var element in elements) element?.SetSpeech(line);
    }

    public void ClearSpeechText()
    {
        foreach (var element in elements) element?.ClearSpeech();
    }

    /// <summary>A menu that is on and lists dialogue options lays itself out again.</summary>
    public void RefreshDialogueOptions()
    {
        if (!isEnabled || isLocked) return;
        foreach (var element in elements)
        {
            if (element is not MenuDialogList { IsVisible: true }) continue;
            Recalculate();
            return;
        }
    }

    /// <summary>Stores the drag, clamped so the moved menu stays inside the drag rectangle (the upper bound wins where the rectangle is too small).</summary>
    public void SetDragOffset(Vector2 position, Rect dragRect) => dragOffset = MenuScreen.KeepInside(position, rect.size, dragRect);

    public Vector2 GetDragStart() => dragOffset;

    /// <summary>The first element with that title, or none.</summary>
    public MenuElement? GetElementWithName(string name)
    {
        foreach (var element in elements)
            if (element is not null && element.title == name) return element;
        return null;
    }
}
