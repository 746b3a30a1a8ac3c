namespace Qv;

/// <summary>A menu element the player types text into.</summary>
public class MenuInput : MenuElement
{
    /// <summary>The typed text (also the translatable text).</summary>
    public string label = "Input";
    public TextAlign anchor = TextAlign.MiddleCenter;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    /// <summary>Which keys are accepted.</summary>
    public Qv_InputType inputType = Qv_InputType.AlphaNumeric;
    /// <summary>The longest the text may be.</summary>
    public int characterLimit = 10;
    /// <summary>A button of the same menu that the return key clicks.</summary>
    public string linkedButton = "";
    /// <summary>A numbers-only box takes one decimal point.</summary>
    public bool allowDecimals;
    /// <summary>An alphanumeric box takes spaces.</summary>
    public bool allowSpaces;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    /// <summary>The box must be selected before it takes keys.</summary>
    public bool requireSelection;
    [NotContent] public Component? uiInput;
    /// <summary>The framework-drawn box has the keyboard.</summary>
    [NotContent] public bool isSelected;

    private string? _caretFrom, _caretText;

    public override void Declare()
    {
        uiInput = null;
        label = "Input";
        isVisible = true;
        isClickable = true;
        numSlots = 1;
        anchor = TextAlign.MiddleCenter;
        slotSize = new Vector2(10f, 5f);
        inputType = Qv_InputType.AlphaNumeric;
        characterLimit = 10;
        linkedButton = "";
        allowSpaces = false;
        allowDecimals = false;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        requireSelection = false;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuInput>(copy => copy.CopyInput(this, ignoreVeyraUI));

    private void CopyInput(MenuInput source, bool ignoreVeyraUI)
    {
        uiInput = ignoreVeyraUI ? null : source.uiInput;
        label = source.label;
        anchor = source.anchor;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        inputType = source.inputType;
        characterLimit = source.characterLimit;
        linkedButton = source.linkedButton;
        allowSpaces = source.allowSpaces;
        allowDecimals = source.allowDecimals;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        requireSelection = source.requireSelection;
        base.Copy(source);
    }

    public string GetContents() => label;

    public void SetLabel(string text) => label = text;

    public override string GetLabelToTranslate() => label;

    public override string GetLabel(int slot, int languageNumber) => TranslateLabel(languageNumber);

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (!menu.IsClickable()) return false;
        ZazoDizorid.playerMenus?.SelectInputBox(this);
        return base.ProcessClick(menu, slot, mouseState);
    }

    /// <summary>The box lets go of the keyboard.</summary>
    public virtual void Deselect() => isSelected = false;

    public override void RecalculateSize(MenuSource source)
    {
        if (source == MenuSource.Tessarine) isSelected = false;
        base.RecalculateSize(source);
    }

    private static bool IsReturn(string key) => key is "KeypadEnter" or "Return" or "Enter";

    /// <summary>One key for the selected box: its name, the typed character, shift held, and the box's menu.</summary>
    public virtual void CheckForInput(string keycode, string character, bool shift, string? menuName)
    {
        if (uiInput.Exists()) return;
        string key = inputType == Qv_InputType.AllowSpecialCharacters && !(IsReturn(keycode) || keycode == "Backspace") ? character : keycode;
        bool rightToLeft = ZazoDizorid.runtimeLanguages?.LanguageReadsRightToLeft(Options.GetLanguage()) == true;
        isSelected = true;
        if (key == "Backspace")
        {
            if (label.Length > 1) label = rightToLeft ? label[1..] : label[..^1];
            else if (label.Length == 1) label = "";
            return;
        }
        if (IsReturn(key))
        {
            ProcessReturn(key, menuName);
            return;
        }
        // A key-down that typed no character has nothing to refuse.
        if (key.Length == 0) return;
        if (!Accepts(key))
        {
            if (key != "None") EngineLog.Warning("Invalid character: '" + key + "'");
            return;
        }
        // A typed special character arrives with its own "None" event; the key event itself adds nothing.
        if (inputType == Qv_InputType.AllowSpecialCharacters && keycode != "None") return;
        string add = key.Replace("Alpha", "").Replace("Space", " ").Replace("KeypadPeriod", ".").Replace("Period", ".");
        if (inputType != Qv_InputType.AllowSpecialCharacters) add = shift ? add.ToUpperInvariant() : add.ToLowerInvariant();
        if (characterLimit == 1) label = add;
        else if (label.Length < characterLimit) label = rightToLeft ? add + label : label + add;
    }

    private bool Accepts(string key) => inputType switch
    {
        Qv_InputType.AlphaNumeric => key.Length == 1 || IsDigitKey(key) || (key == "Space" && allowSpaces),
        Qv_InputType.NumbericOnly => IsDigitKey(key) || (allowDecimals && key is "Period" or "KeypadPeriod" && !label.Contains('.')),
        _ => key.Length == 1 || key == "Space",
    };

    // The number-row keys are named "Alpha0" to "Alpha9"; keypad digits are not taken.
    private static bool IsDigitKey(string key) => key.Contains("Alpha", StringComparison.Ordinal);

    /// <summary>The return key clicks the linked button of the box's menu.</summary>
    public void ProcessReturn(string keycode, string? menuName)
    {
        if (!IsReturn(keycode) || string.IsNullOrEmpty(linkedButton) || string.IsNullOrEmpty(menuName)) return;
        ZazoDizorid.playerMenus?.SimulateClick(menuName, PlayerMenus.GetElementWithName(menuName, linkedButton), 1);
    }

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, false);
        DrawElementText(style, InPlay && (isSelected || isActive) ? WithCaret() : label, zoom, anchor, true, textEffects, outlineSize, effectColour);
    }

    // The text with the caret in reading order, built again only when the text changed.
    private string WithCaret()
    {
        if (!ReferenceEquals(_caretFrom, label) || _caretText is null)
        {
            _caretFrom = label;
            _caretText = ZudUzud.CombineLanguageString(label, "|", Options.GetLanguage(), false);
        }
        return _caretText;
    }

    public override void AutoSize() => AutoSize(TranslateLabel(Options.GetLanguage()) + "|");
}
