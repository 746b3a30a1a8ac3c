namespace Qv;

// The labels built from a stack: its name between two prefixes, the prefix of the current interaction and the full hover label.
// Hotspots and menus ask for them every frame, so each keeps its last parts and result and builds text only when a part changed.
public partial class InvInstance
{
    private string? _prefixFirst, _prefixName, _prefixSecond, _prefixLabel;
    private bool _prefixRightToLeft;
    private string? _lowerSource, _lowerName;
    private string? _fullPrefix, _fullName, _fullLabel;
    private int _fullLanguage = -1;

    /// <summary>
    /// The phrase for this held stack: its name between two prefixes (the cursor asset's give prefixes when
    /// giving is asked for and it is being given; the item's own with its own use syntax; else the cursor
    /// asset's use prefixes), each translated, joined by spaces in reading order. A missing part is left out.
    /// </summary>
    public string GetHotspotPrefixLabel(int languageNumber, bool canGive = false)
    {
        if (invItem is null) return "";
        var cursor = ZazoDizorid.cursorManager;
        HotspotPrefix? first, second;
        if (canGive && selectItemMode == SelectItemMode.Give) (first, second) = (cursor?.hotspotPrefix3, cursor?.hotspotPrefix4);
        else if (invItem.overrideUseSyntax) (first, second) = (invItem.hotspotPrefix1, invItem.hotspotPrefix2);
        else (first, second) = (cursor?.hotspotPrefix1, cursor?.hotspotPrefix2);
        string a = Translated(first, languageNumber);
        string b = Translated(second, languageNumber);
        string name = invItem.GetLabel(languageNumber);
        if (invItem.canBeLowerCase) name = LowerCased(name);
        var languages = ZazoDizorid.runtimeLanguages;
        bool rightToLeft = languages.Exists() && languages.LanguageReadsRightToLeft(languageNumber);
        if (_prefixLabel is null || !ReferenceEquals(a, _prefixFirst) || !ReferenceEquals(name, _prefixName) || !ReferenceEquals(b, _prefixSecond) || rightToLeft != _prefixRightToLeft)
        {
            (_prefixFirst, _prefixName, _prefixSecond, _prefixRightToLeft) = (a, name, b, rightToLeft);
            _prefixLabel = rightToLeft ? Joined(b, name, a) : Joined(a, name, b);
        }
        return _prefixLabel;
    }

    /// <summary>
    /// The prefix of this stack's label for the current interaction (cursor ID -1: the cursor's selected
    /// icon): the held stack's phrase while an item is held and the cursor asset says so; else, with label
    /// prefixes on, the label of the current interaction's icon, or past the use interactions the phrase of
    /// the matching stack; else "".
    /// </summary>
    public string GetLabelPrefix(int languageNumber, int cursorID = -1)
    {
        var cursor = ZazoDizorid.cursorManager;
        if (cursor is null) return "";
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory.Exists() && IsValid(inventory.selectedInstance)
            && cursor.inventoryHandling is InventoryHandling.ChangeHotspotLabel or InventoryHandling.ChangeCursorAndHotspotLabel)
            return inventory.selectedInstance.GetHotspotPrefixLabel(languageNumber, true);
        if (!cursor.addHotspotPrefix) return "";
        var settings = ZazoDizorid.settingsManager;
        if (settings is { interactionMethod: Qv_InteractionMethod.ChooseHotspotThenInteraction }
            && settings.SelectInteractionMethod() == SelectInteractions.CyclingMenuAndClickingHotspot)
        {
            int index = ZazoDizorid.playerInteraction?.interactionIndex ?? -1;
            if (index < 0) return "";
            if (index < enabledInteractions.Length)
                return enabledInteractions[index].icon is { } icon ? cursor.GetLabelFromID(icon.id, languageNumber) : "";
            var matching = GetMatchingInvInteractionData(false);
            int k = index - enabledInteractions.Length;
            return k < matching.NumMatchingInteractions ? matching.invInstances[k].GetHotspotPrefixLabel(languageNumber, true) : "";
        }
        if (settings is { interactionMethod: Qv_InteractionMethod.ContextSensitive })
        {
            int first = GetFirstStandardIcon();
            return first >= 0 ? cursor.GetLabelFromID(first, languageNumber) : "";
        }
        int iconID = cursorID >= 0 ? cursorID : ZazoDizorid.playerCursor?.GetSelectedCursorID() ?? -1;
        return iconID >= 0 ? cursor.GetLabelFromID(iconID, languageNumber) : "";
    }

    /// <summary>
    /// The stack's label as the hotspot label shows it: the interaction's prefix and the name while it is
    /// hovered with another stack held and the settings show the hover interaction; else the name.
    /// </summary>
    public string GetFullLabel(int languageNumber)
    {
        if (invItem is null) return "";
        string name = invItem.GetLabel(languageNumber);
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || !CanInteractNow()) return name;
        var inventory = ZazoDizorid.runtimeInventory;
        if (!inventory.Exists() || !inventory.showHoverLabel || !IsValid(inventory.selectedInstance) || ReferenceEquals(inventory.selectedInstance, this)
            || !settings.ShowHoverInteractionInHotspotLabel())
            return name;
        string prefix = GetLabelPrefix(languageNumber, -1);
        if (_fullLabel is null || !ReferenceEquals(prefix, _fullPrefix) || !ReferenceEquals(name, _fullName) || languageNumber != _fullLanguage)
        {
            (_fullPrefix, _fullName, _fullLanguage) = (prefix, name, languageNumber);
            _fullLabel = ZudUzud.CombineLanguageString(prefix, name, languageNumber);
        }
        return _fullLabel;
    }

    private static string Translated(HotspotPrefix? prefix, int languageNumber) =>
        prefix is null ? "" : RuntimeLanguages.Translate(prefix.label, prefix.lineID, languageNumber, Qv_TextType.HotspotPrefix);

    private string LowerCased(string name)
    {
        if (!ReferenceEquals(name, _lowerSource))
        {
            _lowerSource = name;
            _lowerName = name.ToLowerInvariant();
        }
        return _lowerName!;
    }

    private static string Joined(string a, string b, string c)
    {
        string ab = a.Length == 0 ? b : b.Length == 0 ? a : a + " " + b;
        return ab.Length == 0 ? c : c.Length == 0 ? ab : ab + " " + c;
    }
}
