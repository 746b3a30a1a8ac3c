/*
 * Drives a one-slot menu element that shows a translated text and, on a single click, does the one
 * job its click type selects. Initialise has to run first for the paging types, because it finds
 * the paged element by name. PreDisplay then refreshes visibility and text, and Display draws that
 * text with the flash left by the last click. ProcessClick does the work of a single click, while
 * ProcessContinuousClick serves only the custom hook and simulated input. The paging methods share
 * shiftButtonIsEffective, which the visibility getter combines with the element's own flag.
 */
namespace Qv;

/// <summary>A clickable text: closes its menu, cross-fades to another, pages an element or a journal, runs a list, calls the custom hook or simulates an input.</summary>
public class MenuButton : MenuElement
{
    // While the game is paused frame time stands still, so the click flash fades by a fixed step a frame.
    private const float PausedFlashStep = 0.02f;

    [NotContent] public Component? uiButton;
    public UIPointerState uiPointerState = UIPointerState.PointerClick;
    /// <summary>The button's text (translation line <see cref="MenuElement.lineID"/>).</summary>
    public string label = "Button";
    /// <summary>The hotspot label shown while the button is hovered.</summary>
    public string hotspotLabel = "";
    /// <summary>
    /// Translation line of hotspotLabel, handed to RuntimeLanguages together with the text.
    /// </summary>
    public int hotspotLabelID = -1;
    public TextAlign anchor = TextAlign.MiddleCenter;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public Qv_ButtonClickType buttonClickType = Qv_ButtonClickType.RunActionList;
    /// <summary>The paging target can page in <see cref="shiftInventory"/>'s direction.</summary>
    [NotContent] public bool shiftButtonIsEffective = true;
    public ActionListAsset? actionList;
    /// <summary>
    /// Goes to the action list together with parameterValue when a click runs it; the other click
    /// types read neither.
    /// </summary>
    public int parameterID = -1;
    public int parameterValue;
    public bool doFade;
    public string switchMenuTitle = "";
    /// <summary>The element paged by <see cref="Qv_ButtonClickType.OffsetElementSlot"/> or <see cref="Qv_ButtonClickType.OffsetJournal"/>.</summary>
    public string inventoryBoxTitle = "";
    public Qv_ShiftInventory shiftInventory = Qv_ShiftInventory.ShiftPrevious;
    public int shiftAmount = 1;
    /// <summary>The paging button hides while its target cannot page that way.</summary>
    public bool onlyShowWhenEffective;
    public bool loopJournal;
    public string inputAxis = "";
    public SimulateInputType simulateInput = SimulateInputType.Button;
    public float simulateValue = 1f;
    /// <summary>The flash drawn over the slot after a click.</summary>
    public Texture? clickTexture;
    /// <summary>
    /// Read for the CustomScript type only; simulated input repeats without it.
    /// </summary>
    public bool allowContinuousClick;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    /// <summary>
    /// Found by Initialise for the two paging types and null for the others. A journal click looks
    /// its target up again and uses this one only to decide visibility.
    /// </summary>
    [NotContent] public MenuElement? elementToShift;
    /// <summary>Opacity of the click flash.</summary>
    [NotContent] public float clickAlpha;
    /// <summary>
    /// Translated text with its tokens replaced. PreDisplay builds it and Display draws it, so a
    /// changed label shows only after the next PreDisplay.
    /// </summary>
    [NotContent] public string fullText = "";
    [NotContent] public bool disabledUI;
    [NotContent] public Component? uiText;


    /// <summary>
    /// Puts the authored settings back to their defaults. The paging target and its visibility flag
    /// are not touched here, as Initialise sets them.
    /// </summary>
    public override void Declare()
    {
        uiText = null;
        uiButton = null;
        uiPointerState = UIPointerState.PointerClick;
        isVisible = true;
        isClickable = true;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        buttonClickType = Qv_ButtonClickType.RunActionList;
        simulateInput = SimulateInputType.Button;
        simulateValue = 1f;
        numSlots = 1;
        anchor = TextAlign.MiddleCenter;
        slotSize = new Vector2(10f, 5f);
        label = "Button";
        hotspotLabel = "";
        hotspotLabelID = -1;
        actionList = null;
        parameterID = -1;
        parameterValue = 0;
        doFade = false;
        switchMenuTitle = "";
        inventoryBoxTitle = "";
        shiftInventory = Qv_ShiftInventory.ShiftPrevious;
        loopJournal = false;
        onlyShowWhenEffective = false;
        shiftAmount = 1;
        inputAxis = "";
        clickTexture = null;
        clickAlpha = 0f;
        allowContinuousClick = false;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        base.Declare();
    }

    /// <summary>
    /// The callback fills the new button from this one; fromEditor has no influence on the result.
    /// </summary>
    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuButton>(copy => copy.CopyButton(this, ignoreVeyraUI));

    /// <summary>
    /// Takes over settings only. The paging target, flash and built text stay behind, so a copy
    /// needs its own Initialise to page an element of its own menu.
    /// </summary>
    private void CopyButton(MenuButton source, bool ignoreVeyraUI)
    {
        if (!ignoreVeyraUI)
        {
            uiButton = source.uiButton;
            uiText = source.uiText;
        }
        uiPointerState = source.uiPointerState;
        label = source.label;
        hotspotLabel = source.hotspotLabel;
        hotspotLabelID = source.hotspotLabelID;
        anchor = source.anchor;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        buttonClickType = source.buttonClickType;
        actionList = source.actionList;
        parameterID = source.parameterID;
        parameterValue = source.parameterValue;
        doFade = source.doFade;
        switchMenuTitle = source.switchMenuTitle;
        inventoryBoxTitle = source.inventoryBoxTitle;
        shiftInventory = source.shiftInventory;
        shiftAmount = source.shiftAmount;
        onlyShowWhenEffective = source.onlyShowWhenEffective;
        loopJournal = source.loopJournal;
        inputAxis = source.inputAxis;
        simulateInput = source.simulateInput;
        simulateValue = source.simulateValue;
        clickTexture = source.clickTexture;
        allowContinuousClick = source.allowContinuousClick;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        base.Copy(source);
    }

    /// <summary>Stores the text; in play the translated-label cache goes with it.</summary>
    public void SetLabel(string text)
    {
        label = text;
        if (InPlay) ClearCache();
    }

    public override void Initialise(Menu menu)
    {
        // Looked up once here, so renaming the target or changing inventoryBoxTitle later has no
        // effect on element paging until Initialise runs again.
        if (buttonClickType is Qv_ButtonClickType.OffsetElementSlot or Qv_ButtonClickType.OffsetJournal)
            elementToShift = menu.GetElementWithName(inventoryBoxTitle);
        parentMenu = menu;
        // Counts as effective until the first check, so the button is visible before its target
        // has been asked.
        shiftButtonIsEffective = true;
    }

    /// <summary>Flashes the slot, as a click does.</summary>
    public void ShowClick()
    {
        if (isClickable) clickAlpha = 1f;
    }

    public string GetHotspotLabel(int languageNumber) =>
        RuntimeLanguages.Translate(hotspotLabel, hotspotLabelID, languageNumber, Qv_TextType.MenuElement);

    public override string GetHotspotLabelOverride(int slot, int languageNumber) => GetHotspotLabel(languageNumber);

    public override bool IsVisible
    {
        // Both flags must hold. The setter reaches only the element's own flag, so setting true
        // does not reveal a button whose target cannot page its way.
        get => isVisible && shiftButtonIsEffective;
        set => base.IsVisible = value;
    }

    // A paging button that may hide follows whether its target can page its way.
    private void SetEffectiveVisibility(bool fromPreDisplay)
    {
        if (!onlyShowWhenEffective || elementToShift is null || !InPlay) return;
        // A looping journal is left out, so its button keeps the true that Initialise gave it and
        // stays available at the first and last page.
        if (!(buttonClickType == Qv_ButtonClickType.OffsetElementSlot || (buttonClickType == Qv_ButtonClickType.OffsetJournal && !loopJournal))) return;
        bool effective = elementToShift.CanBeShifted(shiftInventory);
        // Going on only when the answer changes keeps PreDisplay from asking for a new menu layout
        // each time it runs.
        if (effective == shiftButtonIsEffective) return;
        shiftButtonIsEffective = effective;
        // RecalculateSize passes false, so a size pass does not itself ask for another one.
        if (fromPreDisplay) parentMenu?.Recalculate();
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        SetEffectiveVisibility(true);
        // Translation comes first, so tokens written inside the translated line are replaced as
        // well.
        fullText = ZudUzud.ConvertTokens(TranslateLabel(languageNumber), languageNumber, ZazoDizorid.localVariables, null);
    }

    public override void RecalculateSize(MenuSource source)
    {
        SetEffectiveVisibility(false);
        // Drops a flash that is still fading, so it is not drawn over the newly sized slot.
        clickAlpha = 0f;
        base.RecalculateSize(source);
    }

    public override void AutoSize()
    {
        // With no text to measure, the slot takes its size from the background picture.
        if (string.IsNullOrEmpty(label) && backgroundTexture.Exists()) AutoSize("", backgroundTexture);
        else AutoSize(TranslateLabel(Options.GetLanguage()));
    }

    public override string GetLabel(int slot, int languageNumber) => TranslateLabel(languageNumber);

    public override string GetLabelToTranslate() => label;

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        // A refused click returns before the flash and the action, so neither happens.
        if (!menu.IsClickable() || mouseState != MouseState.SingleClick) return false;
        // Set before the action, so the slot flashes even when the action then finds no target.
        if (isClickable) clickAlpha = 1f;
        switch (buttonClickType)
        {
            case Qv_ButtonClickType.TurnOffMenu:
                menu.TurnOff(doFade);
                break;
            case Qv_ButtonClickType.Crossfade:
                var target = PlayerMenus.GetMenuWithName(switchMenuTitle);
                if (target is not null) ZazoDizorid.playerMenus?.CrossFade(target);
                else QvDebug.LogWarning("Cannot find any menu of name '" + switchMenuTitle + "'");
                break;
            case Qv_ButtonClickType.OffsetElementSlot:
                if (elementToShift is not null)
                {
                    // The order matters: the shift changes what the target shows, the target then
                    // measures itself, and the menu lays itself out last from the new size.
                    elementToShift.Shift(shiftInventory, shiftAmount);
                    elementToShift.RecalculateSize(menu.menuSource);
                    menu.Recalculate();
                }
                else WarnNoTarget(menu);
                break;
            case Qv_ButtonClickType.RunActionList:
                if (actionList.Exists())
                {
                    // Unless the list may run several times at once, a running instance is ended
                    // first, so repeated clicks restart it instead of stacking up.
                    if (!actionList.canRunMultipleInstances) ZazoDizorid.actionListAssetManager?.EndAssetList(actionList, null);
                    ZudUzud.RunActionListAsset(actionList, parameterID, parameterValue);
                }
                break;
            case Qv_ButtonClickType.CustomScript:
                MenuSystem.OnElementClick(menu, this, slot, 1);
                break;
            case Qv_ButtonClickType.OffsetJournal:
                // Needs a MenuJournal because only its Shift is given the loop flag here. A
                // missing element and one of another type both end in the warning.
                if (PlayerMenus.GetElementWithName(menu.title ?? "", inventoryBoxTitle) is MenuJournal journal)
                {
                    journal.Shift(shiftInventory, loopJournal, shiftAmount);
                    journal.RecalculateSize(menu.menuSource);
                    menu.Recalculate();
                }
                else WarnNoTarget(menu);
                break;
            case Qv_ButtonClickType.SimulateInput:
                ZazoDizorid.playerInput?.SimulateInput(simulateInput, inputAxis, simulateValue);
                break;
        }
        return base.ProcessClick(menu, slot, MouseState.SingleClick);
    }

    private void WarnNoTarget(Menu menu) =>
        QvDebug.LogWarning("Cannot find '" + inventoryBoxTitle + "' inside '" + menu.title + "'");

    /// <summary>
    /// Returns true only when this button made use of the held state. The hook receives the actual
    /// mouse state here, where ProcessClick passes a plain 1.
    /// </summary>
    public override bool ProcessContinuousClick(Menu menu, MouseState mouseState)
    {
        if (buttonClickType == Qv_ButtonClickType.CustomScript && allowContinuousClick)
        {
            MenuSystem.OnElementClick(menu, this, 0, (int)mouseState);
            return true;
        }
        // A linked UI button that reacts to PointerClick is excluded, so it simulates its input
        // once through ProcessClick. Without a linked button, or with another pointer state, the
        // input is simulated on each call.
        if (buttonClickType == Qv_ButtonClickType.SimulateInput && !(uiButton.Exists() && uiPointerState == UIPointerState.PointerClick))
        {
            ZazoDizorid.playerInput?.SimulateInput(simulateInput, inputAxis, simulateValue);
            return true;
        }
        return false;
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, false);
        DrawElementText(style, fullText, zoom, anchor, true, textEffects, outlineSize, effectColour);
        if (clickAlpha <= 0f) return;
        if (clickTexture.Exists())
        {
            // The tint is kept so that the flash opacity applies to this one texture; drawing goes
            // on afterwards with the same colour at full alpha.
            var colour = Gui.color;
            Gui.color = colour.WithAlpha(clickAlpha);
            Gui.DrawTexture(ZoomRect(GetSlotRectRelative(slot), zoom), clickTexture);
            Gui.color = colour.WithAlpha(1f);
        }
        bool paused = ZazoDizorid.stateHandler is { gameState: GameState.Paused };
        // Fades from 1 to 0 in about one second of frame time, or in about 50 draws while paused
        // (1 / 0.02). The floor of 0 lets the early return above end the flash. The fade also runs
        // when there is no click texture.
        clickAlpha = MathF.Max(0f, clickAlpha - (paused ? PausedFlashStep : Time.deltaTime));
    }
}
