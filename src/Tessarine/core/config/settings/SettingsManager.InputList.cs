/*
 * Derives the list of expected input names from the movement, input and interaction settings, then
 * from the speech, menu and cursor assets. GetInputList fills one StringBuilder in a fixed order
 * and hands it to AddInteractionInputs for the names that depend on how interactions are chosen.
 * Both add names only through SmartAddInput, so sections may overlap freely and the first mention
 * decides a name's place. An asset that is not set only leaves out its own names.
 */
using System.Text;

namespace Qv;

public partial class SettingsManager
{
    /// <summary>
    /// The input names the current settings expect, one per line, each line starting with "\n" and
    /// none twice. For the configuration tools; it also documents the input vocabulary.
    /// </summary>
    public string GetInputList()
    {
        var text = new StringBuilder();
        bool touch = inputMethod == InputMethod.TouchScreen;
        bool directOrFirstPerson = movementMethod is MovementMethod.Direct or MovementMethod.FirstPerson;

        if (!touch)
        {
            SmartAddInput(text, "InteractionA (Button)");
            SmartAddInput(text, "InteractionB (Button)");
            SmartAddInput(text, "CursorHorizontal (Axis)");
            SmartAddInput(text, "CursorVertical (Axis)");
        }
        SmartAddInput(text, "ToggleCursor (Button)");

        // Direct and first-person movement need these axes on any device but a touch screen; other
        // movement methods need them only with keys or a controller. Point-and-click with a mouse
        // therefore lists neither.
        if ((directOrFirstPerson && !touch) || (!directOrFirstPerson && inputMethod == InputMethod.KeyboardOrController))
        {
            SmartAddInput(text, "Horizontal (Axis)");
            SmartAddInput(text, "Vertical (Axis)");
        }
        if (directOrFirstPerson)
        {
            SmartAddInput(text, "Run (Button/Axis)");
            SmartAddInput(text, "ToggleRun (Button)");
            SmartAddInput(text, "Jump (Button)");
        }

        // The two cursor axes are already listed here, since this input method is not touch;
        // SmartAddInput drops the repeats and only the scroll wheel is new.
        if (movementMethod == MovementMethod.FirstPerson && inputMethod == InputMethod.MouseAndKeyboard)
        {
            SmartAddInput(text, "Mouse ScrollWheel (Axis)");
            SmartAddInput(text, "CursorHorizontal (Axis)");
            SmartAddInput(text, "CursorVertical (Axis)");
        }

        if (directOrFirstPerson && hotspotDetection == HotspotDetection.PlayerVicinity && hotspotsInVicinity == HotspotsInVicinity.CycleMultiple)
        {
            SmartAddInput(text, "CycleHotspotsLeft (Button)");
            SmartAddInput(text, "CycleHotspotsRight (Button)");
            SmartAddInput(text, "CycleHotspots (Axis)");
        }

        if (!touch) AddInteractionInputs(text);

        SmartAddInput(text, "FlashHotspots (Button)");
        var speech = ZazoDizorid.speechManager;
        // Lines or narration that stay until skipped need this input even when allowSpeechSkipping
        // is off.
        if (speech is not null && (speech.allowSpeechSkipping || speech.displayForever || speech.displayNarrationForever))
            SmartAddInput(text, "SkipSpeech (Button)");
        SmartAddInput(text, "EndCutscene (Button)");
        SmartAddInput(text, "EndConversation (Button)");

        var menus = ZazoDizorid.menuManager;
        // Menus that share a toggle key give one line between them.
        if (menus is not null)
            foreach (var menu in menus.menus)
                if (menu is not null && menu.appearType == AppearType.OnInputKey && !string.IsNullOrEmpty(menu.toggleKey))
                    SmartAddInput(text, menu.toggleKey + " (Button)");
        foreach (var input in activeInputs)
            if (input is not null && !string.IsNullOrEmpty(input.inputName))
                SmartAddInput(text, input.inputName + " (Button)");
        if (runConversationsWithKeys) SmartAddInput(text, "DialogueOption[1-9] (Buttons)");

        return text.ToString();
    }

    /// <summary>
    /// Adds nothing for ContextSensitive or CustomScript, nor for ChooseHotspotThenInteraction with
    /// ClickingMenu. Called only when the input method is not touch.
    /// </summary>
    private void AddInteractionInputs(StringBuilder text)
    {
        if (interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction)
        {
            if (selectInteractions == SelectInteractions.CyclingMenuAndClickingHotspot)
            {
                SmartAddInput(text, "CycleInteractionsLeft (Button)");
                SmartAddInput(text, "CycleInteractionsRight (Button)");
                SmartAddInput(text, "CycleInteractions (Axis)");
            }
            else if (selectInteractions == SelectInteractions.CyclingCursorAndClickingHotspot)
            {
                SmartAddInput(text, "CycleCursors (Button)");
                SmartAddInput(text, "CycleCursorsBack (Button)");
            }
            return;
        }
        if (interactionMethod != Qv_InteractionMethod.ChooseInteractionThenHotspot) return;

        SmartAddInput(text, "CycleCursors (Button)");
        SmartAddInput(text, "CycleCursorsBack (Button)");
        // The first flag is enough alone; without it, the three inventory conditions must all
        // hold.
        if (allowDefaultinteractions
            || (inventoryInteractions == InventoryInteractions.Multiple && CanSelectItems(false) && allowDefaultInventoryInteractions))
            SmartAddInput(text, "DefaultInteraction (Button)");

        var cursor = ZazoDizorid.cursorManager;
        // This return skips the walk and icon buttons alike, so any name that does not depend on
        // the cursor asset must be added above it.
        if (cursor is null || !cursor.allowIconInput) return;
        if (cursor.allowMainCursor && cursor.allowWalkCursor) SmartAddInput(text, "Icon_Walk (Button)");
        foreach (var icon in cursor.cursorIcons)
            if (icon is not null) SmartAddInput(text, icon.GetButtonName() + " (Button)");
    }

    // Compares whole lines: a substring test would take "Horizontal (Axis)" as already listed once
    // "CursorHorizontal (Axis)" is.
    private static void SmartAddInput(StringBuilder text, string name)
    {
        string line = "\n" + name;
        string listed = text.ToString();
        // The last entry has no line break after it, so only EndsWith can find it; earlier entries
        // are followed by the next one's "\n". With "\nA\nB" listed, "B" matches the first test
        // and "A" the second.
        if (listed.EndsWith(line, StringComparison.Ordinal) || listed.Contains(line + "\n", StringComparison.Ordinal)) return;
        text.Append(line);
    }
}
