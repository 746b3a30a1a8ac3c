/*
 * Chooses the hover text by box type, interaction method and held stack, joining a prefix to a
 * target name where one applies. GetHotspotLabelOverride settles the cases in order, the first
 * match winning. It hands hotspot-based boxes to HotspotBasedLabel, which names the menu's own
 * stack or hotspot instead of the hovered stack. Both join text through Combined, and an empty
 * string means there is nothing to show.
 */
namespace Qv;

// The text the hotspot label line shows while the pointer is over a slot.
public partial class MenuInventoryBox
{
    public override string GetHotspotLabelOverride(int slot, int languageNumber)
    {
        // These types take their text from labels, which has one entry per slot shown, so a slot
        // outside that range gives an empty string.
        if (inventoryBoxType is Qv_InventoryBoxType.Objectives or Qv_InventoryBoxType.CollectedDocuments)
            return (displayType == ConversationDisplayType.IconOnly || updateHotspotLabelWhenHover) && slot >= 0 && slot < labels.Length ? labels[slot] : "";
        var hovered = GetInstance(slot);
        var settings = ZazoDizorid.settingsManager;
        if (hovered is null || settings is null) return "";
        string label = hovered.InvItem!.GetLabel(languageNumber);
        var cursorManager = ZazoDizorid.cursorManager;
        bool addPrefix = cursorManager is { addHotspotPrefix: true };
        bool menuFirstCycling = settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && settings.SelectInteractionMethod() != SelectInteractions.ClickingMenu;

        // Must precede the tests on the held stack: in this type the hovered stack supplies the
        // prefix, whatever is selected.
        if (inventoryBoxType == Qv_InventoryBoxType.HotspotBased) return HotspotBasedLabel(hovered, languageNumber, addPrefix, menuFirstCycling);
        if (settings.interactionMethod == Qv_InteractionMethod.CustomScript) return "";

        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        if (InvInstance.IsValid(selected) || settings.interactionMethod == Qv_InteractionMethod.ContextSensitive)
        {
            if (InvInstance.IsValid(selected) && cursorManager?.inventoryHandling is InventoryHandling.ChangeHotspotLabel or InventoryHandling.ChangeCursorAndHotspotLabel)
            {
                // Over itself the held stack shows its plain name; otherwise it would be prefix
                // and target at once.
                if (ReferenceEquals(hovered, selected)) return label;
                return Combined(selected.GetHotspotPrefixLabel(languageNumber, false), label, hovered.InvItem.canBeLowerCase, languageNumber);
            }
            // hovered is not null by now, so this matches only a stack that is really held, not an
            // empty selection.
            if (ReferenceEquals(hovered, selected) && settings.selectInventoryDisplay == SelectInventoryDisplay.HideFromMenu) return "";
            return label;
        }

        if (!addPrefix) return label;
        if (menuFirstCycling && settings.InventoryInteractions == InventoryInteractions.Multiple)
            return Combined(hovered.GetLabelPrefix(languageNumber, -1), label, hovered.InvItem.canBeLowerCase, languageNumber);
        var cursor = ZazoDizorid.playerCursor;
        int cursorID = cursor?.GetSelectedCursorID() ?? -1;
        // A missing player cursor counts as -1, and a negative ID leaves the name without a
        // prefix.
        if (cursorID < 0) return label;
        // cursorManager cannot be null here, because addPrefix is true only when one was matched.
        return Combined(cursorManager!.GetLabelFromID(cursorID, languageNumber), label, hovered.InvItem.canBeLowerCase, languageNumber);
    }

    private string HotspotBasedLabel(InvInstance hovered, int languageNumber, bool addPrefix, bool menuFirstCycling)
    {
        if (menuFirstCycling) return "";
        var forStack = parentMenu?.forInvInstance;
        if (!addPrefix) return InvInstance.IsValid(forStack) ? forStack.InvItem!.GetLabel(languageNumber) : "";
        string prefix = hovered.GetHotspotPrefixLabel(languageNumber, true);
        // The stack is tested before the hotspot, so it wins when the menu has both.
        if (InvInstance.IsValid(forStack)) return Combined(prefix, forStack.InvItem!.GetLabel(languageNumber), forStack.InvItem.canBeLowerCase, languageNumber);
        if (parentMenu?.forHotspot is { } hotspot) return Combined(prefix, hotspot.GetName(languageNumber), hotspot.canBeLowerCase, languageNumber);
        return "";
    }

    // The prefix and the target, the target lower-cased only after a prefix and when it allows it.
    private static string Combined(string prefix, string target, bool canBeLowerCase, int languageNumber) =>
        ZudUzud.CombineLanguageString(prefix, canBeLowerCase && prefix.Length > 0 ? target.ToLower() : target, languageNumber, true);
}
