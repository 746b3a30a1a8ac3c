namespace Qv;

// The operations every kind may override, in their fixed order, with the base behaviour.
public abstract partial class MenuElement
{
    /// <summary>The values a designer's new element starts from (its ID unchanged).</summary>
    public virtual void Declare()
    {
        sizeType = Qv_SizeType.Automatic;
        positionType = Qv_PositionType2.Aligned;
        lineID = -1;
        alternativeInputButton = "";
        fontScaleFactor = 2f;
        fontColor = Color.White;
        fontHighlightColor = Color.White;
        orientation = ElementOrientation.Vertical;
        gridWidth = 3;
        highlightTexture = null;
        hoverSound = null;
        clickSound = null;
        changeCursor = false;
        cursorID = 0;
        linkedUiID = 0;
        maxAutoWidthFactor = 0.5f;
    }

    /// <summary>
    /// A new element of the same kind with this one's settings (each kind: <see cref="Declare"/>, then its
    /// copy). A kind without its own copy yet is copied field by field, so no run-time menu loses it.
    /// </summary>
    public virtual MenuElement? DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) => ObjectCloner.DeepCopy(this);

    /// <summary>Takes the settings every element shares; the paging offset, cached label and menu are not copied.</summary>
    public virtual void Copy(MenuElement source)
    {
        linkedUiID = source.linkedUiID;
        ID = source.ID;
        title = source.title;
        slotSize = source.slotSize;
        sizeType = source.sizeType;
        positionType = source.positionType;
        relativeRect = source.relativeRect;
        numSlots = source.numSlots;
        slotSpacing = source.slotSpacing;
        lineID = source.lineID;
        font = source.font;
        fontScaleFactor = source.fontScaleFactor;
        fontColor = source.fontColor;
        fontHighlightColor = source.fontHighlightColor;
        highlightTexture = source.highlightTexture;
        isVisible = source.isVisible;
        isClickable = source.isClickable;
        orientation = source.orientation;
        gridWidth = source.gridWidth;
        backgroundTexture = source.backgroundTexture;
        singleSlotBackgrounds = source.singleSlotBackgrounds;
        hoverSound = source.hoverSound;
        clickSound = source.clickSound;
        relativePosition = source.relativePosition;
        changeCursor = source.changeCursor;
        cursorID = source.cursorID;
        alternativeInputButton = source.alternativeInputButton;
        maxAutoWidthFactor = source.maxAutoWidthFactor;
        dragOffset = Vector2.Zero;
    }

    public virtual void Initialise(Menu menu) => parentMenu = menu;

    /// <summary>Links the element's slots to the canvas's controls; framework-drawn elements have none.</summary>
    public virtual void LoadVeyraUI(Menu menu, Canvas? canvas, bool addEventListeners) { }

    /// <summary>A click from a canvas control: consumed from the player input, then handled as a click.</summary>
    public virtual void ProcessClickUI(Menu menu, int slot, MouseState mouseState)
    {
        if (menu.ignoreMouseClicks) return;
        ZazoDizorid.playerInput?.ResetClick();
        ProcessClick(menu, slot, mouseState);
    }

    /// <summary>Plays the click sound and raises the click event.</summary>
    public virtual bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (clickSound.Exists()) ZazoDizorid.sceneSettings?.PlayDefaultSound(clickSound, false);
        ZazoDizorid.eventManager?.Call_OnMenuElementClick(menu, this, slot, (int)mouseState);
        return true;
    }

    public virtual bool ProcessContinuousClick(Menu menu, MouseState mouseState) => false;

    /// <summary>The canvas object a keyboard focus on the slot selects; none for a framework-drawn element.</summary>
    public virtual SceneNode? GetObjectToSelect(int slot) => null;

    /// <summary>The slot's rectangle on the canvas; none for a framework-drawn element.</summary>
    public virtual Transform? GetRectTransform(int slot) => null;

    public virtual void SetSpeech(Speech? speech) { }

    public virtual void ClearSpeech() { }

    /// <summary>The element's own text to translate; "" for none.</summary>
    public virtual string GetLabelToTranslate() => "";

    public virtual string GetLabel(int slot, int languageNumber) => "";

    public virtual bool IsSelectedByEventSystem(int slot) => false;

    public virtual bool IsSelectableInteractable(int slot) => false;

    /// <summary>Shown and laid out; a change raises the show or hide event once, an unchanged value nothing.</summary>
    public virtual bool IsVisible
    {
        get => isVisible;
        set
        {
            if (isVisible == value) return;
            isVisible = value;
            ZazoDizorid.eventManager?.Call_OnMenuElementChangeVisibility(this);
        }
    }

    public virtual bool ReferencesObjectOrID(SceneNode? sceneNode, int id) => false;

    public virtual int GetSlotIndex(SceneNode? sceneNode) => -1;

    public virtual void HideAllUISlots() { }

    /// <summary>A label the hovered slot gives the hotspot label in place of the usual one; "" for none.</summary>
    public virtual string GetHotspotLabelOverride(int slot, int languageNumber) => "";

    /// <summary>Refreshes the slot's content, every frame its menu updates.</summary>
    public virtual void PreDisplay(int slot, int languageNumber, bool isActive) { }

    /// <summary>Draws the background: behind each slot, or once behind the whole element with slot 0.</summary>
    public virtual void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        if (!backgroundTexture.Exists()) return;
        if (singleSlotBackgrounds) Gui.DrawTexture(ZoomRect(GetSlotRectRelative(slot), zoom), backgroundTexture);
        else if (slot == 0) Gui.DrawTexture(ZoomRect(relativeRect, zoom), backgroundTexture);
    }

    /// <summary>The designer's preview: a box around every slot, slot 0 yellow (red when selected), the others blue.</summary>
    public virtual void DrawOutline(bool isSelected, Menu menu)
    {
        for (int slot = 0; slot < numSlots; slot++)
            MenuOutline.Box(menu.GetRectAbsolute(GetSlotRectRelative(slot)), slot > 0 ? MenuOutline.Blue : isSelected ? MenuOutline.Red : MenuOutline.Yellow);
    }

    /// <summary>How many slots paging may fill.</summary>
    public virtual int MaxSlotsForOffset => numSlots;

    /// <summary>Pages the element's entries; an element that cannot page says so.</summary>
    public virtual void Shift(Qv_ShiftInventory shiftType, int amount) =>
        QvDebug.LogWarning("The MenuElement " + title + " cannot be 'Shifted'");

    public virtual bool CanBeShifted(Qv_ShiftInventory shiftType) => true;

    /// <summary>Sizes a framework-drawn element from its slots (a canvas element is laid out by its canvas).</summary>
    public virtual void RecalculateSize(MenuSource source)
    {
        if (source != MenuSource.Tessarine) return;
        dragOffset = Vector2.Zero;
        if (sizeType == Qv_SizeType.Automatic) AutoSize();
        var scale = sizeType == Qv_SizeType.AbsolutePixels ? Vector2.One : MenuScreen.PlayableSize() / 100f;
        float sx = scale.X, sy = scale.Y;
        int n = numSlots;
        float w = slotSize.X, h = slotSize.Y, s = slotSpacing;
        switch (orientation)
        {
            case ElementOrientation.Horizontal:
                relativeRect.width = sx * w * n + (n >= 2 ? sx * s * (n - 1) : 0f);
                relativeRect.height = sy * h;
                break;
            case ElementOrientation.Vertical:
                relativeRect.width = sx * w;
                relativeRect.height = sy * h * n + (n >= 2 ? sy * s * (n - 1) : 0f);
                break;
            default:
                int columns = GridColumns;
                if (n < columns)
                {
                    relativeRect.width = sx * (w + s) * n;
                    relativeRect.height = sy * h;
                }
                else
                {
                    int rows = (n + columns - 1) / columns;
                    relativeRect.width = sx * w * columns + (n >= 2 ? sx * s * (columns - 1) : 0f);
                    relativeRect.height = sy * h * rows + (n >= 2 ? sy * s * (rows - 1) : 0f);
                }
                break;
        }
    }

    /// <summary>Sizes the element to its background image.</summary>
    public virtual void AutoSize() => AutoSize("", backgroundTexture);

    /// <summary>Lets the canvas controls take clicks or not.</summary>
    public virtual void SetUIInteractableState(bool state) { }

    public virtual AudioClip? GetHoverSound(int slot) => hoverSound;

    public virtual void OnMenuTurnOn(Menu menu) => parentMenu = menu;
}
