/*
 * Shows an on/off state and flips it when clicked. Before drawing, PreDisplay refreshes isOn from
 * the subtitles option or the linked variable through CalculateValue and builds fullText, which
 * Display then paints over the on or off image. ProcessClick flips isOn and writes it back to the
 * same link, so the next refresh reads the state just set. A custom script toggle has no link, and
 * its state lives in isOn alone.
 */
namespace Qv;

/// <summary>An on/off control, linked to the subtitles option, a boolean global variable or a custom script.</summary>
public class MenuToggle : MenuElement
{
    [NotContent] public Component? uiToggle;
    public Qv_ToggleType toggleType = Qv_ToggleType.CustomScript;
    public ActionListAsset? actionListOnClick;
    public string label = "Toggle";
    public string labelSuffix = " : ";
    public bool isOn;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public TextAlign anchor = TextAlign.MiddleLeft;
    /// <summary>The boolean global variable of a <see cref="Qv_ToggleType.Variable"/> toggle.</summary>
    public int varID;
    /// <summary>The state text follows the label.</summary>
    public bool appendState = true;
    public Texture? onTexture, offTexture;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    public string onText = "On";
    public int onTextLineID = -1;
    public string offText = "Off";
    public int offTextLineID = -1;
    [NotContent] public Component? uiText;
    [NotContent] public string fullText = "";

    private bool _variableWarned;
    // The shown text is rebuilt only when what it is made of changes.
    private string? _builtLabel, _builtState, _built;

    public override void Declare()
    {
        uiToggle = null;
        isVisible = true;
        isClickable = true;
        toggleType = Qv_ToggleType.CustomScript;
        numSlots = 1;
        slotSize = new Vector2(15f, 5f);
        label = "Toggle";
        labelSuffix = " : ";
        isOn = false;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        anchor = TextAlign.MiddleLeft;
        varID = 0;
        appendState = true;
        onTexture = offTexture = null;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        onText = "On";
        offText = "Off";
        onTextLineID = offTextLineID = -1;
        actionListOnClick = null;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuToggle>(copy => copy.CopyToggle(this, ignoreVeyraUI));

    private void CopyToggle(MenuToggle source, bool ignoreVeyraUI)
    {
        // The component is dropped on request; the other settings are copied in either case.
        uiToggle = ignoreVeyraUI ? null : source.uiToggle;
        label = source.label;
        labelSuffix = source.labelSuffix;
        isOn = source.isOn;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        anchor = source.anchor;
        toggleType = source.toggleType;
        varID = source.varID;
        appendState = source.appendState;
        onTexture = source.onTexture;
        offTexture = source.offTexture;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        onText = source.onText;
        offText = source.offText;
        onTextLineID = source.onTextLineID;
        offTextLineID = source.offTextLineID;
        actionListOnClick = source.actionListOnClick;
        base.Copy(source);
    }

    /// <summary>Reads the linked value into <see cref="isOn"/>.</summary>
    public void CalculateValue()
    {
        // Outside play, isOn keeps the state it was given.
        if (!InPlay) return;
        if (toggleType == Qv_ToggleType.Subtitles)
        {
            if (Options.optionsData is { } options) isOn = options.showSubtitles;
        }
        else if (toggleType == Qv_ToggleType.Variable && varID >= 0)
        {
            // Exactly 1 means on; 0 and any other number mean off, in step with the 1 or 0 that
            // ProcessClick writes.
            if (BooleanVariable() is { } variable) isOn = variable.IntegerValue == 1;
        }
    }

    // The linked boolean variable; a missing or other one is told once.
    private GVar? BooleanVariable()
    {
        var variable = GlobalVariables.GetVariable(varID);
        // The pattern also fails on null, so a missing variable and one of another type share the
        // same warning and the same null result.
        if (variable is { type: VariableType.Boolean }) return variable;
        if (!_variableWarned)
        {
            _variableWarned = true;
            QvDebug.LogWarning("Cannot link MenuToggle " + title + " to Variable " + NumberText.Of(varID) + " as it is not a Boolean.");
        }
        return null;
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        CalculateValue();
        // For language 0 the on and off texts are used as written; other languages send them
        // through translation.
        fullText = TextFor(languageNumber, languageNumber != 0);
    }

    // The label, the suffix and the state text; a new string only when one of them changed.
    private string TextFor(int languageNumber, bool translateState)
    {
        string shown = TranslateLabel(languageNumber);
        if (!appendState) return shown;
        string state = isOn ? onText : offText;
        if (translateState) state = RuntimeLanguages.Translate(state, isOn ? onTextLineID : offTextLineID, languageNumber, Qv_TextType.MenuElement);
        // References are compared, not letters, which keeps this check cheap when it runs with the
        // display. An equal text held in another string object merely costs one rebuild.
        if (_built is not null && ReferenceEquals(shown, _builtLabel) && ReferenceEquals(state, _builtState)) return _built;
        _builtLabel = shown;
        _builtState = state;
        // The label "Toggle" with the suffix " : " gives "Toggle : On". With an empty label the
        // suffix is left out too, and the text is just "On".
        return _built = string.IsNullOrEmpty(shown) ? state : shown + labelSuffix + state;
    }

    /// <summary>
    /// Builds the same kind of text as TextFor, but translates the state for language 0 as well and
    /// leaves the kept strings alone.
    /// </summary>
    public override string GetLabel(int slot, int languageNumber)
    {
        string shown = TranslateLabel(languageNumber);
        if (!appendState) return shown;
        string state = RuntimeLanguages.Translate(isOn ? onText : offText, isOn ? onTextLineID : offTextLineID, languageNumber, Qv_TextType.MenuElement);
        return string.IsNullOrEmpty(shown) ? state : shown + labelSuffix + state;
    }

    public override string GetLabelToTranslate() => label;

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (!menu.IsClickable()) return false;
        // The flip comes first because the code below stores isOn as the new state. It happens
        // even when the linked variable turns out to be missing or of the wrong type.
        isOn = !isOn;
        if (toggleType == Qv_ToggleType.Subtitles) Options.SetSubtitles(isOn);
        else if (toggleType == Qv_ToggleType.Variable && varID >= 0 && BooleanVariable() is { } variable)
        {
            variable.IntegerValue = isOn ? 1 : 0;
            // The upload follows the assignment so that it works with the new value.
            variable.Upload(VariableLocation.Global);
        }
        // Started once the link has been written, so the list's actions can read the new state.
        if (actionListOnClick.Exists()) ZudUzud.RunActionListAsset(actionListOnClick, -1, 0);
        return base.ProcessClick(menu, slot, mouseState);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        // The image is drawn before the text, which therefore lies on top of it.
        DrawImage(ZoomRect(relativeRect, zoom), isOn ? onTexture : offTexture);
        DrawElementText(style, fullText, zoom, anchor, false, textEffects, outlineSize, effectColour);
    }

    /// <summary>
    /// The size is worked out with a fixed " : Off" whatever the state, so the element keeps one
    /// size whether it is on or off.
    /// </summary>
    public override void AutoSize() => AutoSize(appendState ? TranslateLabel(Options.GetLanguage()) + " : Off" : TranslateLabel(Options.GetLanguage()));
}
