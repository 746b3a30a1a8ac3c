/*
 * Works out and draws the single text of a menu element. PreDisplay comes first: in play it has
 * UpdateLabelText take the text from the source that labelType names and keep it in newLabel, then
 * replaces the tokens in it. Display and, in play, AutoSize read newLabel afterwards. The old
 * newLabel also serves as memory, so a source with nothing to show can leave the last text
 * standing. Speech comes from the dialog system unless SetSpeech has handed the label a line.
 * GetLabel is a separate path that asks some of the sources directly.
 */
namespace Qv;

/// <summary>A text chosen by its type: its own, the hotspot label, a subtitle or speaker, a variable, the profile, an item property, the open document's title, the selected objective or the open container.</summary>
public class MenuLabel : MenuElement
{
    [NotContent] public Component? uiText;
    /// <summary>The label's own text, shown by <see cref="Qv_LabelType.Normal"/> labels.</summary>
    public string label = "Label";
    public TextAlign anchor = TextAlign.MiddleCenter;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public Qv_LabelType labelType = Qv_LabelType.Normal;
    public int variableID;
    /// <summary>
    /// Has an effect only on the two dialogue types: SpeechText picks the colour up and Display
    /// applies it.
    /// </summary>
    public bool useCharacterColour;
    /// <summary>
    /// Acts only on a DialogueLine label whose sizeType is Manual; see Display.
    /// </summary>
    public bool autoAdjustHeight = true;
    /// <summary>An empty new text replaces the shown one; otherwise the last text stays.</summary>
    public bool updateIfEmpty;
    public bool showPendingWhileMovingToHotspot;
    /// <summary>The item property shown; negative for the stack's count.</summary>
    public int itemPropertyID;
    /// <summary>
    /// The stack read when inventoryPropertyType is none of the selected, last clicked or hovered
    /// item.
    /// </summary>
    [NotContent] public InvInstance? overrideInventoryInstance;
    public bool multiplyByItemCount;
    public InventoryPropertyType inventoryPropertyType = InventoryPropertyType.SelectedItem;
    public SelectedObjectiveLabelType selectedObjectiveLabelType = SelectedObjectiveLabelType.Title;
    /// <summary>The text shown.</summary>
    [NotContent] public string newLabel = "";
    [NotContent] public Speech? speech;
    [NotContent] public Color speechColour = Color.White;
    /// <summary>
    /// While true, UpdateSpeechLink leaves speech alone, so the label stays on the line given to
    /// SetSpeech.
    /// </summary>
    [NotContent] public bool isDuppingSpeech;

    /// <summary>
    /// The lookups can fail again on each update, so each label logs a missing variable or property
    /// once. CopyLabel leaves the flags out, so a duplicate warns for itself.
    /// </summary>
    private bool _variableWarned, _propertyWarned;

    /// <summary>
    /// Resets the saved settings to the same defaults as the field initialisers, so a changed
    /// default has to be changed in both places.
    /// </summary>
    public override void Declare()
    {
        uiText = null;
        label = "Label";
        isVisible = true;
        isClickable = false;
        numSlots = 1;
        anchor = TextAlign.MiddleCenter;
        slotSize = new Vector2(10f, 5f);
        labelType = Qv_LabelType.Normal;
        variableID = 0;
        useCharacterColour = false;
        autoAdjustHeight = true;
        updateIfEmpty = false;
        showPendingWhileMovingToHotspot = false;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        itemPropertyID = 0;
        multiplyByItemCount = false;
        inventoryPropertyType = InventoryPropertyType.SelectedItem;
        selectedObjectiveLabelType = SelectedObjectiveLabelType.Title;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuLabel>(copy => copy.CopyLabel(this, ignoreVeyraUI));

    /// <summary>
    /// Copies the settings but not the state of play: speech, its colour, the override stack and
    /// the warning flags stay at their initial values. A new setting must be added here or
    /// duplicates lose it.
    /// </summary>
    private void CopyLabel(MenuLabel source, bool ignoreVeyraUI)
    {
        // With ignoreVeyraUI the copy starts unlinked; otherwise it points to the same component
        // as its source.
        uiText = ignoreVeyraUI ? null : source.uiText;
        label = source.label;
        anchor = source.anchor;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        labelType = source.labelType;
        variableID = source.variableID;
        useCharacterColour = source.useCharacterColour;
        autoAdjustHeight = source.autoAdjustHeight;
        updateIfEmpty = source.updateIfEmpty;
        showPendingWhileMovingToHotspot = source.showPendingWhileMovingToHotspot;
        itemPropertyID = source.itemPropertyID;
        multiplyByItemCount = source.multiplyByItemCount;
        inventoryPropertyType = source.inventoryPropertyType;
        selectedObjectiveLabelType = source.selectedObjectiveLabelType;
        newLabel = "";
        base.Copy(source);
    }

    /// <summary>Stores the text; in play the translated-label cache goes with it.</summary>
    public void SetLabel(string text)
    {
        label = text;
        if (InPlay) ClearCache();
    }

    public InvInstance? OverrideInventoryInstance { set => overrideInventoryInstance = value; }

    /// <summary>The open document.</summary>
    public Document? Document => ZazoDizorid.runtimeDocuments?.activeDocument;

    public override void OnMenuTurnOn(Menu menu)
    {
        // The parent must be set before PreDisplay, because UpdateLabelText reads it for fading,
        // for the menu's hotspot and for resizing.
        parentMenu = menu;
        PreDisplay(0, Options.GetLanguage(), false);
    }

    public override void SetSpeech(Speech? line)
    {
        speech = line;
        isDuppingSpeech = true;
    }

    /// <summary>
    /// Empties only the shown text. The speech reference stays, so a later update can fill the text
    /// again from the same line.
    /// </summary>
    public override void ClearSpeech()
    {
        if (labelType is Qv_LabelType.DialogueLine or Qv_LabelType.DialogueSpeaker) newLabel = "";
    }

    /// <summary>
    /// Fetches the latest line anew on each call, which can make speech null when the dialog system
    /// has none.
    /// </summary>
    private void UpdateSpeechLink()
    {
        if (!isDuppingSpeech) speech = ZazoDizorid.dialog?.GetLatestSpeech();
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        // Out of play the raw label is shown, untranslated, and no game system is asked for text.
        if (InPlay) UpdateLabelText(languageNumber);
        else newLabel = label;
        // Tokens are replaced last, so they also work in text that came from a variable, a
        // document or a subtitle.
        newLabel = ZudUzud.ConvertTokens(newLabel, languageNumber, ZazoDizorid.localVariables, null);
    }

    /// <summary>Works out the text its type shows, keeping the old one where the type says so.</summary>
    public void UpdateLabelText(int languageNumber)
    {
        string old = newLabel;
        // Starting from the old text means that a case which assigns nothing, such as a missing
        // variable or no open document, keeps what was shown.
        string text = old;
        switch (labelType)
        {
            case Qv_LabelType.Normal:
                text = TranslateLabel(languageNumber);
                break;
            case Qv_LabelType.Hotspot:
                if (!HotspotText(out text)) return;
                break;
            case Qv_LabelType.DialogueLine:
            case Qv_LabelType.DialogueSpeaker:
                // A menu that is fading out keeps its last line, even if the speech has already
                // ended, so the text does not vanish before the menu does.
                if (parentMenu is { } menu && menu.IsFadingOut()) return;
                text = SpeechText(old, languageNumber);
                break;
            case Qv_LabelType.GlobalVariable:
                if (GlobalVariables.GetVariable(variableID) is { } variable) text = variable.GetValue(languageNumber);
                else if (!_variableWarned)
                {
                    _variableWarned = true;
                    QvDebug.LogWarning("Label element '" + title + "' cannot display Global Variable " + NumberText.Of(variableID) + " as it does not exist!");
                }
                break;
            case Qv_LabelType.ActiveSaveProfile:
                text = Options.GetProfileName(-1, true);
                break;
            case Qv_LabelType.InventoryProperty:
                text = GetPropertyDisplayValue(languageNumber);
                break;
            case Qv_LabelType.DocumentTitle:
                if (Document is { } document) text = RuntimeLanguages.Translate(document.title, document.titleLineID, languageNumber, document.GetTranslationType(0));
                break;
            case Qv_LabelType.SelectedObjective:
                text = ObjectiveText(languageNumber);
                break;
            case Qv_LabelType.ActiveContainer:
                text = ZazoDizorid.playerInput?.activeContainer.OrNone()?.GetLabel(languageNumber) ?? "";
                break;
        }
        // SpeechText applies updateIfEmpty itself, so only the hotspot type needs it here.
        // Example: the old text is "Door" and the pointer leaves it, giving ""; "Door" stays
        // unless updateIfEmpty is set.
        if (labelType == Qv_LabelType.Hotspot && string.IsNullOrEmpty(text) && !updateIfEmpty) text = old;
        // An unchanged text stops here, which spares the menu a recalculation.
        if (text == old)
        {
            newLabel = old;
            return;
        }
        newLabel = text;
        // A framework menu sized to its contents grows or shrinks with the text.
        if (sizeType == Qv_SizeType.Automatic && parentMenu is { menuSource: MenuSource.Tessarine } owner) owner.Recalculate();
    }

    // The hotspot label: false when an interaction menu for another hotspot keeps its text as it is.
    private bool HotspotText(out string text)
    {
        text = "";
        var interaction = ZazoDizorid.playerInteraction;
        // The pending label counts only while the player is on the way to a hotspot, the selected
        // cursor ID is -1 and no valid item is selected; otherwise the ordinary hotspot label is
        // used.
        if (showPendingWhileMovingToHotspot && interaction is { hotspotMovingTo: not null }
            && ZazoDizorid.playerCursor?.GetSelectedCursorID() == -1 && !InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance))
            text = interaction.movingToHotspotLabel;
        // A menu opened for one hotspot must not take over the label of another that becomes
        // current. This check follows the pending label, so it discards that too.
        if (parentMenu is { appearType: AppearType.OnInteraction, forHotspot: { } forHotspot } && forHotspot != interaction?.hotspot) return false;
        // A pending label that was found wins; the menus' own hotspot label only fills the gap.
        if (string.IsNullOrEmpty(text)) text = ZazoDizorid.playerMenus?.GetHotspotLabel() ?? "";
        return true;
    }

    /// <summary>
    /// Returns the subtitle or speaker for the current line, or the old text where that should
    /// stay, and stores the character's colour for Display as a side effect.
    /// </summary>
    private string SpeechText(string old, int languageNumber)
    {
        UpdateSpeechLink();
        // With no line the text is cleared, unless the speech manager keeps text in its buffer.
        if (speech is null) return ZazoDizorid.speechManager is { keepTextInBuffer: true } ? old : "";
        string text = old;
        if (labelType == Qv_LabelType.DialogueLine)
        {
            string shown = speech.displayText;
            if (shown.Length > 0 || updateIfEmpty) text = shown;
        }
        else
        {
            string speaker = speech.GetSpeaker(languageNumber);
            // An empty speaker name normally leaves the old name standing, but a line without a
            // speaking character clears it, so the previous speaker is not credited with it.
            if (speaker.Length > 0 || updateIfEmpty || speech.GetSpeakingCharacter() is null) text = speaker;
        }
        if (useCharacterColour) speechColour = speech.GetColour();
        return text;
    }

    private string ObjectiveText(int languageNumber)
    {
        // Without a selected objective the label goes blank instead of keeping the last text.
        if (ZazoDizorid.runtimeObjectives?.selectedObjectiveInstance is not { } selected) return "";
        var state = selected.CurrentState;
        return selectedObjectiveLabelType switch
        {
            SelectedObjectiveLabelType.Title => selected.Objective?.GetTitle(languageNumber) ?? "",
            SelectedObjectiveLabelType.Description => selected.Objective?.GetDescription(languageNumber) ?? "",
            SelectedObjectiveLabelType.StateLabel => state?.GetLabel(languageNumber) ?? "",
            SelectedObjectiveLabelType.StateDescription => state?.GetDescription(languageNumber) ?? "",
            _ => state is null ? "" : state.stateType.ToString(),
        };
    }

    /// <summary>The property the label's stack shows, in the language.</summary>
    public string GetPropertyDisplayValue(int languageNumber)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        var stack = inventoryPropertyType switch
        {
            InventoryPropertyType.SelectedItem => inventory?.selectedInstance,
            InventoryPropertyType.LastClickedItem => inventory?.lastClickedInstance,
            InventoryPropertyType.MouseOverItem => inventory?.hoverInstance,
            _ => overrideInventoryInstance,
        };
        return GetPropertyDisplayValue(languageNumber, stack);
    }

    /// <summary>
    /// An invalid stack gives an empty text before any property is looked up, so an empty slot
    /// causes no warning.
    /// </summary>
    public string GetPropertyDisplayValue(int languageNumber, InvInstance? stack)
    {
        if (!InvInstance.IsValid(stack)) return "";
        // Example: with itemPropertyID -1, a stack of 5 shows "5".
        if (itemPropertyID < 0) return NumberText.Of(stack.Count);
        // The second argument is the number of items to count for: a stack of 5 passes 5 with
        // multiplyByItemCount on, and 1 with it off.
        if (stack.GetProperty(itemPropertyID) is { } property) return property.GetDisplayValue(languageNumber, multiplyByItemCount ? stack.Count : 1);
        if (!_propertyWarned)
        {
            _propertyWarned = true;
            QvDebug.LogWarning("Inventory Property with ID " + NumberText.Of(itemPropertyID) + " not found");
        }
        return "";
    }

    /// <summary>
    /// Hotspot returns the text last worked out, while the variable, profile and speaker are read
    /// afresh. Types not listed give an empty text even when the label is showing one.
    /// </summary>
    public override string GetLabel(int slot, int languageNumber) => labelType switch
    {
        Qv_LabelType.Normal => TranslateLabel(languageNumber),
        Qv_LabelType.Hotspot => newLabel,
        Qv_LabelType.DialogueSpeaker => ZazoDizorid.dialog?.GetSpeaker(languageNumber) ?? "",
        Qv_LabelType.GlobalVariable => GlobalVariables.GetVariable(variableID)?.GetValue(languageNumber) ?? "",
        Qv_LabelType.ActiveSaveProfile => InPlay ? Options.GetProfileName(-1, true) : label,
        _ => "",
    };

    /// <summary>
    /// Only a Normal label owns its text; the others borrow theirs, so they offer nothing to
    /// translate.
    /// </summary>
    public override string GetLabelToTranslate() => labelType == Qv_LabelType.Normal ? label : "";

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        if (InPlay && useCharacterColour && labelType is Qv_LabelType.DialogueLine or Qv_LabelType.DialogueSpeaker) style.textColor = speechColour;
        // The height is measured from the final text at the current width, before drawing. An
        // empty text keeps the last height unless updateIfEmpty is set.
        if (InPlay && labelType == Qv_LabelType.DialogueLine && autoAdjustHeight && sizeType == Qv_SizeType.Manual && (newLabel.Length > 0 || updateIfEmpty))
        {
            style.wordWrap = true;
            relativeRect.height = Gui.CalcHeight(newLabel, relativeRect.width, style);
        }
        DrawElementText(style, newLabel, zoom, anchor, true, textEffects, outlineSize, effectColour);
    }

    public override void AutoSize()
    {
        string text = InPlay ? newLabel : label;
        if (labelType == Qv_LabelType.ActiveSaveProfile) AutoSize(GetLabel(0, 0));
        else if (labelType == Qv_LabelType.DialogueLine)
        {
            // Refreshes the link here so that sizing does not depend on PreDisplay having run
            // first.
            UpdateSpeechLink();
            // Measures FullText, not the displayText that is drawn, so the size fits the whole
            // line. With no speech the size is left as it was.
            if (speech is not null) AutoSize(" " + speech.FullText);
        }
        else if (string.IsNullOrEmpty(text) && backgroundTexture.Exists()) AutoSize("", backgroundTexture);
        else if (labelType == Qv_LabelType.Normal) AutoSize(TranslateLabel(Options.GetLanguage()));
        else AutoSize(text);
    }
}
