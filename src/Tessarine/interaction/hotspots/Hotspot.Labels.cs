namespace Qv;

// Names and labels: the name is cached per language on the hotspot; the prefix follows the interaction method.
public partial class Hotspot
{
    /// <summary>Caches the display name's translation in that language.</summary>
    public void UpdateLabel(int languageNumber) =>
        cachedLabel = RuntimeLanguages.Translate(GetTranslatableString(0), displayLineID, languageNumber, Qv_TextType.Hotspot);

    /// <summary>The display name in that language: the cached one for the current language, else translated afresh.</summary>
    public string GetName(int languageNumber)
    {
        if (languageNumber == Options.GetLanguage())
        {
            if (string.IsNullOrEmpty(cachedLabel)) UpdateLabel(languageNumber);
            return cachedLabel ?? "";
        }
        return RuntimeLanguages.Translate(GetTranslatableString(0), displayLineID, languageNumber, Qv_TextType.Hotspot);
    }

    /// <summary>Renames it; a negative line falls back to its own translation line.</summary>
    public void SetName(string newName, int _lineID)
    {
        hotspotName = newName;
        displayLineID = _lineID >= 0 ? _lineID : lineID;
        UpdateLabel(Options.GetLanguage());
    }

    /// <summary>The prefix and name, joined; empty while choosing a conversation option with gameplay held.</summary>
    public string GetFullLabel(int languageNumber, int cursorID = -1)
    {
        if (ZazoDizorid.stateHandler?.gameState == GameState.DialogOptions
            && ZazoDizorid.settingsManager is { allowInventoryInteractionsDuringConversations: false, allowGameplayDuringConversations: false })
            return "";
        return JoinLabel(GetLabelPrefix(languageNumber, cursorID), languageNumber);
    }

    /// <summary>The name after a prefix (lower-cased there when allowed), right-to-left aware.</summary>
    internal string JoinLabel(string prefix, int languageNumber)
    {
        string name = GetName(languageNumber);
        if (canBeLowerCase && !string.IsNullOrEmpty(prefix)) name = name.ToLowerInvariant();
        return ZudUzud.CombineLanguageString(prefix, name, languageNumber, true);
    }

    /// <summary>The label's prefix by the interaction method: the use icon, the item, or "Walk to".</summary>
    public string GetLabelPrefix(int languageNumber, int cursorID = -1)
    {
        var settings = ZazoDizorid.settingsManager;
        var cursors = ZazoDizorid.cursorManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var selected = inventory?.selectedInstance;
        bool itemSelected = InvInstance.IsValid(selected);
        var method = settings?.interactionMethod ?? Qv_InteractionMethod.ContextSensitive;
        bool menuOn = ZazoDizorid.playerMenus?.interactionMenuIsOn ?? false;
        int ii = ZazoDizorid.playerInteraction?.interactionIndex ?? -1;
        int u = useButtons.Count;

        int e = cursorID;
        if (cursorID < 0)
            e = cursorID == -1 && IsSingleInteraction() && !itemSelected && method != Qv_InteractionMethod.ContextSensitive
                ? GetFirstUseIcon()
                : ZazoDizorid.playerCursor?.GetSelectedCursorID() ?? -1;

        string prefix = "";
        if (itemSelected && cursors is { inventoryHandling: InventoryHandling.ChangeHotspotLabel or InventoryHandling.ChangeCursorAndHotspotLabel })
            prefix = selected!.GetHotspotPrefixLabel(languageNumber, true);
        else
        {
            bool cyclingMenu = method == Qv_InteractionMethod.ChooseHotspotThenInteraction
                && settings?.SelectInteractionMethod() == SelectInteractions.CyclingMenuAndClickingHotspot;
            Button? invButton = ii >= u && ii - u < invButtons.Count ? invButtons[ii - u] : null;
            InvInstance? carried = invButton is null ? null : inventory?.PlayerInvCollection.GetFirstInstance(invButton.invID);
            // Cycling the menu onto an inventory interaction readies the carried stack to be used or given.
            if (cyclingMenu && ii >= 0 && menuOn && invButton is not null && InvInstance.IsValid(carried))
                carried.selectItemMode = invButton.selectItemMode;

            if (cursors is { addHotspotPrefix: true })
            {
                switch (method)
                {
                    case Qv_InteractionMethod.ContextSensitive:
                        prefix = ContextPrefix(languageNumber, itemSelected);
                        break;
                    case Qv_InteractionMethod.ChooseHotspotThenInteraction when cyclingMenu:
                        if (ii < 0 || !menuOn) prefix = IsSingleInteraction() ? ContextPrefix(languageNumber, itemSelected) : "";
                        else if (ii < u) prefix = cursors.GetLabelFromID(useButtons[ii].iconID, languageNumber);
                        else if (InvInstance.IsValid(carried)) prefix = carried.GetHotspotPrefixLabel(languageNumber, true);
                        break;
                    default:
                        prefix = cursors.GetLabelFromID(e, languageNumber);
                        break;
                }
            }
        }

        if (cursorID < 0 && e == -1 && !itemSelected && cursors is { addWalkPrefix: true } && !menuOn
            && (method != Qv_InteractionMethod.ContextSensitive || GetFirstUseButton() is null))
            prefix = RuntimeLanguages.Translate(cursors.walkPrefix.label, cursors.walkPrefix.lineID, languageNumber, Qv_TextType.HotspotPrefix);
        return prefix;
    }

    private string ContextPrefix(int languageNumber, bool itemSelected) =>
        provideUseInteraction && !itemSelected && GetFirstUseButton() is { } first
            ? ZazoDizorid.cursorManager?.GetLabelFromID(first.iconID, languageNumber) ?? ""
            : "";
}
