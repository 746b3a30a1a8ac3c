/*
 * Draws and drives a slider whose value lives in two linked fields: amount, in the units of the
 * range, and visualAmount, the position on screen. PreDisplay pulls the linked option or variable
 * into both through CalculateValue, and Display then paints the bar from visualAmount, so
 * PreDisplay has to run first. Input goes the other way: clicks and drags pass through
 * FollowPointer and Change, keys through KeyboardControl, and these paths end in UpdateValue,
 * which turns the position back into amount and writes it to the link. A slider with a uiSlider
 * component skips the pointer arithmetic and the scaling, and uses visualAmount as the plain
 * value.
 */
namespace Qv;

/// <summary>A value between a minimum and a maximum, linked to a volume option, a float global variable or a custom script.</summary>
public class MenuSlider : MenuElement
{
    // A keyboard or controller step moves a framework-drawn slider by this share of its range.
    private const float KeyStep = 0.02f;

    [NotContent] public Component? uiSlider;
    public float amount = 1f;
    /// <summary>
    /// The two ends may be given in reverse, say 10 and 0; the slider then falls as it moves on,
    /// and the arithmetic below allows for it.
    /// </summary>
    public float minValue, maxValue = 1f;
    public string label = "Slider";
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    public TextAlign anchor = TextAlign.MiddleLeft;
    public Texture? sliderTexture;
    public SliderDisplayType sliderDisplayType = SliderDisplayType.FillBar;
    public SliderOrientation sliderOrientation = SliderOrientation.Horizontal;
    public Qv_SliderType sliderType = Qv_SliderType.CustomScript;
    /// <summary>The moveable block's size as fractions of the element.</summary>
    public Vector2 blockSize = new(0.05f, 1f);
    /// <summary>The bar spans the whole element; otherwise its right half (the left half holds the label).</summary>
    public bool useFullWidth;
    /// <summary>
    /// A negative number switches the variable link off, both when reading and when writing.
    /// </summary>
    public int varID;
    /// <summary>Snapping steps of a framework-drawn slider; 0 or less for none.</summary>
    public int numberOfSteps;
    public ActionListAsset? actionListOnChange;
    public UISelectableHideStyle uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
    [NotContent] public Component? uiText;
    /// <summary>The shown position, 0 to 1.</summary>
    [NotContent] public float visualAmount;
    [NotContent] public string fullText = "";

    /// <summary>
    /// CalculateValue runs with the display, so without these flags a bad link would log the same
    /// warning over and over.
    /// </summary>
    private bool _missingWarned, _typeWarned;

    public override void Declare()
    {
        uiSlider = null;
        label = "Slider";
        isVisible = true;
        isClickable = true;
        numSlots = 1;
        amount = 1f;
        minValue = 0f;
        maxValue = 1f;
        anchor = TextAlign.MiddleLeft;
        sliderType = Qv_SliderType.CustomScript;
        sliderDisplayType = SliderDisplayType.FillBar;
        sliderOrientation = SliderOrientation.Horizontal;
        blockSize = new Vector2(0.05f, 1f);
        useFullWidth = false;
        varID = 0;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        numberOfSteps = 0;
        actionListOnChange = null;
        uiSelectableHideStyle = UISelectableHideStyle.DisableObject;
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuSlider>(copy => copy.CopySlider(this, ignoreVeyraUI));

    /// <summary>
    /// Settings are carried over one by one, so a new field has to be added here for this method to
    /// copy it.
    /// </summary>
    private void CopySlider(MenuSlider source, bool ignoreVeyraUI)
    {
        // Without its component the copy counts as framework-drawn, because IsCanvasSlider tests
        // this field alone.
        uiSlider = ignoreVeyraUI ? null : source.uiSlider;
        label = source.label;
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        anchor = source.anchor;
        amount = source.amount;
        minValue = source.minValue;
        maxValue = source.maxValue;
        sliderTexture = source.sliderTexture;
        sliderType = source.sliderType;
        sliderDisplayType = source.sliderDisplayType;
        sliderOrientation = source.sliderOrientation;
        blockSize = source.blockSize;
        useFullWidth = source.useFullWidth;
        varID = source.varID;
        numberOfSteps = source.numberOfSteps;
        actionListOnChange = source.actionListOnChange;
        uiSelectableHideStyle = source.uiSelectableHideStyle;
        base.Copy(source);
    }

    /// <summary>
    /// Decides what visualAmount means: the raw value when a component is present, a share of the
    /// range from 0 to 1 when it is not.
    /// </summary>
    private bool IsCanvasSlider => uiSlider.Exists();

    /// <summary>Reads the linked value into <see cref="amount"/> and the shown position.</summary>
    public void CalculateValue()
    {
        if (!InPlay)
        {
            // Outside play no link is read; the bar is shown half full and amount keeps its set
            // value.
            visualAmount = 0.5f;
            return;
        }
        var options = Options.optionsData;
        switch (sliderType)
        {
            // A custom script slider matches no case here, so its amount stands as it was last
            // set, and the options cases also keep it while no options are loaded.
            case Qv_SliderType.Speech: if (options is not null) amount = options.speechVolume; break;
            case Qv_SliderType.Music: if (options is not null) amount = options.musicVolume; break;
            case Qv_SliderType.SFX: if (options is not null) amount = options.sfxVolume; break;
            case Qv_SliderType.FloatVariable when varID >= 0:
                if (FloatVariable() is { } variable)
                {
                    // Math.Clamp throws when its lower bound exceeds the upper, so the ends are
                    // sorted first. With a range of 0 to 1, a variable holding 3 gives an amount
                    // of 1.
                    amount = Math.Clamp(variable.FloatValue, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
                    // The clamped value goes back into the variable, so merely showing the slider
                    // can change a variable that lay outside the range.
                    variable.FloatValue = amount;
                }
                break;
        }
        // With a range of 0 to 10, an amount of 4 becomes a position of 0.4 on a framework-drawn
        // slider and stays 4 on one with a component.
        visualAmount = IsCanvasSlider ? amount : Share(amount);
    }

    // Where the value lies in the range; an empty range shows 0, never a division by zero.
    private float Share(float value) => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);

    /// <summary>
    /// Gives the linked variable when it exists and is a Float, otherwise null after one warning
    /// for that kind of failure; the caller then leaves amount alone.
    /// </summary>
    private GVar? FloatVariable()
    {
        var variable = GlobalVariables.GetVariable(varID);
        if (variable is null)
        {
            if (!_missingWarned) QvDebug.LogWarning("Slider " + label + " is referencing Gloval Variable " + NumberText.Of(varID) + ", which does not exist.");
            _missingWarned = true;
            return null;
        }
        if (variable.type != VariableType.Float)
        {
            if (!_typeWarned) QvDebug.LogWarning("Cannot link MenuSlider " + title + " to Variable " + NumberText.Of(varID) + " as it is not a Float.");
            _typeWarned = true;
            return null;
        }
        return variable;
    }

    /// <summary>Turns the shown position into the value (snapped to the steps) and sets what it is linked to.</summary>
    public void UpdateValue()
    {
        // A component's value is taken as it is, with no clamping and no snapping to steps.
        if (IsCanvasSlider) amount = visualAmount;
        else
        {
            visualAmount = Math.Clamp(visualAmount, 0f, 1f);
            // Halves round to the even step: MathF.Round's default.
            if (numberOfSteps >= 1) visualAmount = MathF.Round(visualAmount * numberOfSteps) / numberOfSteps;
            // With a range of 0 to 10 and 4 steps, a position of 0.6 becomes 2.4, rounds to 2,
            // settles at 0.5 and gives an amount of 5. The snapped position is kept in
            // visualAmount, so the bar jumps along with the value.
            amount = minValue + visualAmount * (maxValue - minValue);
        }
        switch (sliderType)
        {
            case Qv_SliderType.Speech: Options.SetSpeechVolume(amount); break;
            case Qv_SliderType.Music: Options.SetMusicVolume(amount); break;
            case Qv_SliderType.SFX: Options.SetSFXVolume(amount); break;
            case Qv_SliderType.FloatVariable when varID >= 0: GlobalVariables.SetFloatValue(varID, amount, true); break;
        }
        // Dragging calls this method repeatedly, so the list is not started again while it is
        // still running. A missing manager gives null, which counts as not running. The value need
        // not have changed for the list to start.
        if (actionListOnChange.Exists() && ZazoDizorid.actionListAssetManager?.IsListRunning(actionListOnChange) != true)
            ZudUzud.RunActionListAsset(actionListOnChange, -1, 0);
    }

    /// <summary>Sets the shown position from a pointer coordinate measured from the menu's corner.</summary>
    public void Change(float pointer)
    {
        var r = relativeRect;
        // For an element at x 100 and 200 wide, a pointer at 250 gives 0.75 over the full width,
        // but (250 - 100 - 100) / 100 = 0.5 when the bar fills the right half. A vertical slider
        // measures from its bottom edge, so at y 50 and 100 high a pointer at 75 gives 0.75.
        visualAmount = sliderOrientation == SliderOrientation.Horizontal
            ? useFullWidth ? (pointer - r.x) / r.width : (pointer - r.x - r.width / 2f) / (r.width / 2f)
            : (r.y + r.height - pointer) / r.height;
        // An element of no size can give 0 / 0, and NaN would pass through Math.Clamp into the
        // linked value. Dividing any other number by zero gives an infinity, which the clamp in
        // UpdateValue brings to 0 or 1.
        if (float.IsNaN(visualAmount)) visualAmount = 0f;
        UpdateValue();
    }

    /// <summary>Moves the value in the direction a key or controller gives; true when it took the direction.</summary>
    public virtual bool KeyboardControl(Vector2 direction)
    {
        // Right raises a horizontal slider and up raises a vertical one. The opposite direction
        // lowers it, and anything else is refused, so that the caller can use it for something
        // else.
        var increase = sliderOrientation == SliderOrientation.Vertical ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        float step;
        if (Approx.Equal(direction, increase)) step = KeyStep;
        else if (Approx.Equal(direction, -increase)) step = -KeyStep;
        else return false;
        if (clickSound.Exists()) ZazoDizorid.sceneSettings?.PlayDefaultSound(clickSound, false, true);
        // The step may run past either end here; for a framework-drawn slider UpdateValue clamps
        // it before the value is set.
        visualAmount += step;
        UpdateValue();
        return true;
    }

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        // A menu that can't be clicked leaves the value untouched.
        if (!menu.IsClickable()) return false;
        FollowPointer(menu);
        // Raised after the value has moved, so a script that handles the click reads the new
        // amount.
        if (sliderType == Qv_SliderType.CustomScript) MenuSystem.OnElementClick(menu, this, slot, (int)mouseState);
        return base.ProcessClick(menu, slot, mouseState);
    }

    public override bool ProcessContinuousClick(Menu menu, MouseState mouseState)
    {
        // A cutscene stops dragging. With no state handler the pattern fails to match and the drag
        // goes on.
        if (ZazoDizorid.stateHandler is { gameState: GameState.Cutscene }) return false;
        float before = visualAmount;
        FollowPointer(menu);
        if (sliderType == Qv_SliderType.CustomScript) MenuSystem.OnElementClick(menu, this, 0, (int)mouseState);
        // The sound follows the position, not the held button: with steps set, a drag is silent
        // until it reaches another step.
        if (visualAmount != before && clickSound.Exists()) ZazoDizorid.sceneSettings?.PlayDefaultSound(clickSound, false, true);
        return true;
    }

    private void FollowPointer(Menu menu)
    {
        // The component supplies visualAmount itself, so no pointer position is worked out and the
        // current value is just passed to the link.
        if (IsCanvasSlider)
        {
            UpdateValue();
            return;
        }
        if (KeysOwnTheMenus()) return;
        var input = ZazoDizorid.playerInput;
        if (input is null) return;
        // The element's rectangle is relative to the menu, so the menu's own corner is taken off
        // the pointer before Change compares the two.
        var rect = menu.GetRect();
        if (sliderOrientation == SliderOrientation.Horizontal) Change(input.GetMousePosition().X - rect.x);
        else Change(input.GetInvertedMouse().Y - rect.y);
    }

    // Keyboard or controller navigation of the menus leaves the pointer out.
    private static bool KeysOwnTheMenus()
    {
        var handler = ZazoDizorid.stateHandler;
        var menus = ZazoDizorid.menuManager;
        // Without a state handler the pointer stays in charge. A missing menu manager or input
        // object likewise fails its pattern and counts as no keyboard control.
        if (handler is null) return false;
        return (handler.gameState == GameState.DialogOptions && menus is { keyboardControlWhenDialogOptions: true })
               || (handler.gameState == GameState.Paused && menus is { keyboardControlWhenPaused: true })
               || (handler.IsInGameplay() && ZazoDizorid.playerInput is { CanKeyboardControlMenusDuringGameplay: true });
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive)
    {
        CalculateValue();
        // Tokens are replaced anew at each call, so a label that quotes a variable follows its
        // value.
        fullText = ZudUzud.ConvertTokens(TranslateLabel(languageNumber), languageNumber, ZazoDizorid.localVariables, null);
    }

    public override string GetLabel(int slot, int languageNumber) => ZudUzud.ConvertTokens(TranslateLabel(languageNumber), languageNumber, ZazoDizorid.localVariables, null);

    public override string GetLabelToTranslate() => label;

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, isActive);
        var whole = ZoomRect(relativeRect, zoom);
        // The order of drawing matters: background first, then the bar, then the text on top. The
        // style loses its background while the text is drawn, since painting it again would cover
        // the bar, and gets it back afterwards.
        Gui.Label(whole, "", style);
        if (sliderTexture.Exists()) Gui.DrawTexture(ZoomRect(BarRect(), zoom), sliderTexture);
        var background = style.background;
        style.background = null;
        DrawElementText(style, fullText, zoom, anchor, false, textEffects, outlineSize, effectColour);
        style.background = background;
    }

    /// <summary>The filled part of the bar, or the block, inside the element.</summary>
    public Rect BarRect()
    {
        var r = relativeRect;
        float W = relativeRect.width, H = relativeRect.height, X = relativeRect.x, Y = relativeRect.y, v = visualAmount;
        var playable = MenuScreen.PlayableSize();
        // Unless the size is in absolute pixels, slotSize is a percentage of the playable area and
        // the filled length has to be converted.
        bool percent = sizeType != Qv_SizeType.AbsolutePixels;
        if (sliderOrientation == SliderOrientation.Horizontal)
        {
            if (sliderDisplayType == SliderDisplayType.FillBar)
            {
                r.x = useFullWidth ? X : X + W / 2f;
                // With a slot width of 20 percent, a playable width of 1920 and a position of 0.5,
                // the full-width bar is 20 * 0.5 = 10 percent, or 192 pixels; the half-width bar
                // is 96.
                r.width = useFullWidth ? slotSize.X * v : slotSize.X * v / 2f;
                if (percent) r.width *= playable.X / 100f;
            }
            else
            {
                r.width = W * blockSize.X;
                r.height = H * blockSize.Y;
                r.y = Y + (H - r.height) / 2f;
                // The block's own width is taken off its travel so that it stops inside the
                // element. In an element 200 wide at x 0, a block of 0.05 is 10 wide and travels
                // from 0 to 190, or from 95 to 190 when the label has the left half.
                r.x = useFullWidth ? X + (W - r.width) * v : X + (W - r.width) / 2f + (W - r.width) * v / 2f;
            }
        }
        else if (sliderDisplayType == SliderDisplayType.FillBar)
        {
            r.height = slotSize.Y * v;
            if (percent) r.height *= playable.Y / 100f;
            // The bar grows upwards: its bottom stays on the element's lower edge while the top
            // rises with the height.
            r.y = Y + H - r.height;
        }
        else
        {
            // The vertical block swaps the two size components.
            r.width = W * blockSize.Y;
            r.height = H * blockSize.X;
            r.x = X + (W - r.width) / 2f;
            // Y grows downwards, so the position is inverted: 1 puts the block at the top edge and
            // 0 at the bottom.
            r.y = Y + (H - r.height) * (1f - v);
        }
        return r;
    }

    public override void AutoSize() => AutoSize(TranslateLabel(Options.GetLanguage()));
}
