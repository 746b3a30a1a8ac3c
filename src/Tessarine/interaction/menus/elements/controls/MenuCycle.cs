/*
 * Steps an index through a list of options and shows the label joined with the chosen option.
 * PreDisplay reads the index back from the linked language or variable before building the text,
 * so the linked value wins over a locally changed index. ProcessClick works the other way: it
 * steps the index, then writes it to the link or reports it to the custom hook. A variable cycle
 * gets its link in OnMenuTurnOn, which has to come before either of them for the link to work.
 */
namespace Qv;

/// <summary>A choice among options, linked to the language, an integer or pop-up global variable or a custom script.</summary>
public class MenuCycle : MenuElement
{
    [NotContent] public Component? uiButton;
    [NotContent] public Component? uiDropdown;
    public ActionListAsset? actionListOnClick;
    public string label = "Cycle";
    /// <summary>
    /// Stands between label and option only when both have text.
    /// </summary>
    public string labelSuffix = " : ";
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public TextAlign anchor = TextAlign.MiddleLeft;
    /// <summary>The chosen option's index.</summary>
    public int selected;
    /// <summary>
    /// Option texts by index. A language cycle overwrites them with the enabled languages, and a
    /// cycle linked to a pop-up variable ignores them in favour of the variable's own values.
    /// </summary>
    public List<string> optionsArray = new();
    public Qv_CycleType cycleType = Qv_CycleType.CustomScript;
    public SplitLanguageType splitLanguageType = SplitLanguageType.TextAndVoice;
    public int varID;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    public CycleUIBasis cycleUIBasis = CycleUIBasis.Button;
    /// <summary>Per option, the background shown while it is chosen.</summary>
    public List<Texture?> optionTextures = new();
    [NotContent] public Component? rawImage;
    public bool rightClickGoesBack;
    /// <summary>
    /// Null until OnMenuTurnOn finds a variable of a fitting type; with null, a click only moves
    /// the local index.
    /// </summary>
    [NotContent] public GVar? linkedVariable;
    [NotContent] public string cycleText = "";
    [NotContent] public Component? uiText;

    /// <summary>
    /// GetOptionLabel runs on each PreDisplay, so this limits its message to one per element.
    /// </summary>
    private bool _optionsWarned;
    // The language list the options were last built from: rebuilt only when a language or its flag changes.
    private readonly List<(string name, bool disabled)> _builtLanguages = new();
    /// <summary>
    /// The two inputs and the result of the last join, kept so that PreDisplay can reuse the string
    /// while its inputs are the same instances.
    /// </summary>
    private string? _textLabel, _textOption, _built;

    public override void Declare()
    {
        uiButton = null;
        uiDropdown = null;
        isVisible = true;
        isClickable = true;
        numSlots = 1;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        slotSize = new Vector2(15f, 5f);
        anchor = TextAlign.MiddleLeft;
        cycleType = Qv_CycleType.CustomScript;
        splitLanguageType = SplitLanguageType.TextAndVoice;
        selected = 0;
        optionsArray = new List<string>();
        varID = 0;
        label = "Cycle";
        labelSuffix = " : ";
        cycleUIBasis = CycleUIBasis.Button;
        optionTextures = new List<Texture?>();
        rightClickGoesBack = false;
        actionListOnClick = null;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuCycle>(copy => copy.CopyCycle(this, ignoreVeyraUI));

    private void CopyCycle(MenuCycle source, bool ignoreVeyraUI)
    {
        uiButton = ignoreVeyraUI ? null : source.uiButton;
        uiDropdown = ignoreVeyraUI ? null : source.uiDropdown;
        label = source.label;
        labelSuffix = source.labelSuffix;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        anchor = source.anchor;
        selected = source.selected;
        // The copy needs a list of its own: a language cycle clears and refills it in place, which
        // would otherwise change the source's options too.
        optionsArray = new List<string>(source.optionsArray);
        cycleType = source.cycleType;
        splitLanguageType = source.splitLanguageType;
        varID = source.varID;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        cycleUIBasis = source.cycleUIBasis;
        optionTextures = new List<Texture?>(source.optionTextures);
        rightClickGoesBack = source.rightClickGoesBack;
        actionListOnClick = source.actionListOnClick;
        cycleText = "";
        base.Copy(source);
    }

    public override void OnMenuTurnOn(Menu menu)
    {
        if (cycleType == Qv_CycleType.Variable)
        {
            // Looked up anew whenever the menu turns on, so a changed varID takes effect then.
            linkedVariable = GlobalVariables.GetVariable(varID);
            if (linkedVariable is null)
                QvDebug.LogWarning("Cannot find the variable with ID=" + NumberText.Of(varID) + " to link to the Cycle element '" + title + "'");
            else if (linkedVariable.type is not (VariableType.Integer or VariableType.PopUp))
            {
                QvDebug.LogWarning("Cannot link the variable '" + linkedVariable.label + "' to Cycle element '" + title + "' because it is not an Integer or PopUp.");
                // Dropping the link makes the later null checks skip the variable, so one of
                // another type is neither read nor written.
                linkedVariable = null;
            }
        }
        base.OnMenuTurnOn(menu);
    }

    /// <summary>
    /// True only with a non-null variable, which the null-forgiving accesses below rely on.
    /// </summary>
    private bool LinksPopUp => cycleType == Qv_CycleType.Variable && linkedVariable is { type: VariableType.PopUp };

    public int GetNumOptions() => LinksPopUp ? linkedVariable!.GetNumPopUpValues() : optionsArray.Count;

    public string GetOptionLabel(int index)
    {
        // A null entry reads as empty text. An index outside the options falls through to the
        // placeholder outside play, or to empty text in play.
        if (index >= 0 && index < GetNumOptions())
            return LinksPopUp ? linkedVariable!.GetPopUpForIndex(index, Options.GetLanguage()) : optionsArray[index] ?? "";
        if (!InPlay) return "Default option";
        if (!_optionsWarned)
        {
            _optionsWarned = true;
            QvDebug.Log("Could not gather options for MenuCycle " + label);
        }
        return "";
    }

    /// <summary>Reads the linked value into <see cref="selected"/>; a language cycle offers the enabled languages.</summary>
    public void CalculateValue()
    {
        if (!InPlay) return;
        if (cycleType == Qv_CycleType.Language)
        {
            var languages = ZazoDizorid.runtimeLanguages;
            if (languages is null) return;
            if (LanguagesChanged(languages.languages))
            {
                optionsArray.Clear();
                // Reads the snapshot that LanguagesChanged has just refilled. With English, a
                // disabled French and German, the options become English and German.
                foreach (var (name, disabled) in _builtLanguages)
                    if (!disabled) optionsArray.Add(name);
            }
            if (Options.optionsData is { } options)
            {
                bool voice = ZazoDizorid.speechManager is { separateVoiceAndTextLanguages: true } && splitLanguageType == SplitLanguageType.VoiceOnly;
                // The stored setting counts all languages but the options only the enabled ones:
                // in that example German is language 2 and option 1. The voice language is shown
                // only by a VoiceOnly cycle while the two are kept separate.
                selected = languages.TrueLanguageIndexToEnabledIndex(voice ? options.voiceLanguage : options.language);
            }
        }
        else if (cycleType == Qv_CycleType.Variable && linkedVariable is not null)
        {
            int count = GetNumOptions();
            // With three options a stored 7 shows as index 2 and a negative value as 0. The
            // zero-count case is split off because Math.Clamp throws when its maximum lies below
            // its minimum.
            selected = count == 0 ? 0 : Math.Clamp(linkedVariable.IntegerValue, 0, count - 1);
        }
    }

    /// <summary>
    /// Has a side effect: when it answers true it has already stored the new list, so a second call
    /// answers false and the caller must rebuild its options at once. A null language counts as an
    /// enabled one with an empty name.
    /// </summary>
    private bool LanguagesChanged(List<Language> languages)
    {
        bool same = languages.Count == _builtLanguages.Count;
        for (int i = 0; same && i < languages.Count; i++)
            same = _builtLanguages[i].name == (languages[i]?.name ?? "") && _builtLanguages[i].disabled == (languages[i] is { isDisabled: true });
        if (same) return false;
        _builtLanguages.Clear();
        foreach (var language in languages) _builtLanguages.Add((language?.name ?? "", language is { isDisabled: true }));
        return true;
    }

    public void CycleOption()
    {
        int count = GetNumOptions();
        // Wraps at the end: with three options 0, 1, 2 leads back to 0. Without options the index
        // stays 0.
        selected = count == 0 || selected + 1 >= count ? 0 : selected + 1;
    }

    public void CycleOptionBack()
    {
        int count = GetNumOptions();
        // Wraps the other way: with three options 0 leads to 2. Max keeps the index at 0 when
        // there are none.
        selected = selected - 1 < 0 ? Math.Max(0, count - 1) : selected - 1;
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        // Has to come first, since the option text below depends on the index it sets.
        CalculateValue();
        string shown = TranslateLabel(languageNumber);
        string option = GetOptionLabel(selected);
        // Compares references, not characters, which is cheap. An equal text in a new instance
        // merely causes a harmless rebuild.
        if (_built is null || !ReferenceEquals(shown, _textLabel) || !ReferenceEquals(option, _textOption))
        {
            _textLabel = shown;
            _textOption = option;
            _built = Joined(shown, option);
        }
        cycleText = _built;
        // An option without a texture leaves the current background in place.
        if (InPlay && selected >= 0 && selected < optionTextures.Count && optionTextures[selected].Exists()) backgroundTexture = optionTextures[selected];
    }

    /// <summary>
    /// Joins afresh instead of using the cached text, because the caller may ask for another
    /// language than the one last displayed.
    /// </summary>
    public override string GetLabel(int slot, int languageNumber) => Joined(TranslateLabel(languageNumber), GetOptionLabel(selected));

    // The label, the suffix and the option; either alone when the other is empty (a cycle without options shows its label).
    private string Joined(string shown, string option) =>
        string.IsNullOrEmpty(option) || string.IsNullOrEmpty(shown) ? string.IsNullOrEmpty(option) ? shown : option : shown + labelSuffix + option;

    public override string GetLabelToTranslate() => label;

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (!menu.IsClickable()) return false;
        // Any other state that arrives here steps forward, including a right click when going back
        // is not enabled.
        if (mouseState == MouseState.RightClick && rightClickGoesBack) CycleOptionBack();
        else CycleOption();
        switch (cycleType)
        {
            case Qv_CycleType.Language:
                var languages = ZazoDizorid.runtimeLanguages;
                if (languages is null) break;
                // Turns the option index back into an index among all languages, the reverse of
                // the step in CalculateValue.
                int language = languages.EnabledLanguageToTrueIndex(selected);
                if (ZazoDizorid.speechManager is { separateVoiceAndTextLanguages: true })
                {
                    // TextOnly sets the text language, VoiceOnly the voice language, and
                    // TextAndVoice passes both tests and sets both.
                    if (splitLanguageType != SplitLanguageType.VoiceOnly) Options.SetLanguage(language);
                    if (splitLanguageType != SplitLanguageType.TextOnly) Options.SetVoiceLanguage(language);
                }
                else Options.SetLanguage(language);
                break;
            case Qv_CycleType.CustomScript:
                MenuSystem.OnElementClick(menu, this, slot, (int)mouseState);
                break;
            case Qv_CycleType.Variable when linkedVariable is not null:
                // Without this write the next PreDisplay would read the old value and undo the
                // step.
                linkedVariable.IntegerValue = selected;
                linkedVariable.Upload(VariableLocation.Global);
                break;
        }
        // Runs after the new choice is stored, so the list already finds the changed language or
        // variable.
        if (actionListOnClick.Exists()) ZudUzud.RunActionListAsset(actionListOnClick, -1, 0);
        return base.ProcessClick(menu, slot, mouseState);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, false);
        DrawElementText(style, cycleText, zoom, anchor, false, textEffects, outlineSize, effectColour);
    }

    /// <summary>
    /// Measures a fixed sample option, so the size does not depend on which option is chosen.
    /// </summary>
    public override void AutoSize() => AutoSize(TranslateLabel(Options.GetLanguage()) + " : Default option");
}
