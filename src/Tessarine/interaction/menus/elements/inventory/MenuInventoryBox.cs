namespace Qv;

/// <summary>
/// A menu element that lists item stacks in slots: the player's, an open container's, those usable on a
/// hotspot or item, the selected one, or the collected documents or objectives; it pages by its offset.
/// </summary>
public partial class MenuInventoryBox : MenuElement
{
    [NotContent] public UISlot[]? uiSlots;
    public UIPointerState uiPointerState = UIPointerState.PointerClick;
    public TextEffects textEffects = TextEffects.None;
    public TextAlign anchor = TextAlign.MiddleCenter;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    /// <summary>What the box lists.</summary>
    public Qv_InventoryBoxType inventoryBoxType = Qv_InventoryBoxType.Default;
    /// <summary>Run when a document or objective slot is clicked.</summary>
    public ActionListAsset? actionListOnClick;
    /// <summary>Slots shown at once: the page size.</summary>
    public int maxSlots = 10;
    public bool limitToCategory;
    public bool limitToDefinedInteractions = true;
    /// <summary>The old single category; moved into <see cref="categoryIDs"/> on the run-time copy.</summary>
    public int categoryID = -1;
    public List<int> categoryIDs = new();
    public LinkUIGraphic linkUIGraphic = LinkUIGraphic.ImageComponent;
    public bool preventInteractions;
    public bool preventSelection;
    /// <summary>Off: the list is padded with empty slots to whole pages.</summary>
    public bool limitMaxScroll = true;
    public bool highlightEmptySlots;
    /// <summary>Hovering a slot shown as text still sets the hotspot label.</summary>
    public bool updateHotspotLabelWhenHover;
    public bool hoverSoundOverEmptySlots = true;
    /// <summary>The stacks listed now; an entry's index is offset + slot.</summary>
    [NotContent] public List<InvInstance?> invInstances = new();
    public ContainerSelectMode containerSelectMode = ContainerSelectMode.MoveToInventoryAndSelect;
    /// <summary>Text, icon or both per slot.</summary>
    public ConversationDisplayType displayType = ConversationDisplayType.IconOnly;
    public UIHideStyle uiHideStyle = UIHideStyle.DisableObject;
    public bool autoOpenDocument = true;
    public Texture? emptySlotTexture;
    public InventoryItemCountDisplay inventoryItemCountDisplay = InventoryItemCountDisplay.OnlyIfMultiple;
    public ObjectiveDisplayType objectiveDisplayType = ObjectiveDisplayType.All;
    [NotContent] public Container? overrideContainer;
    /// <summary>The container whose menu is turning off, listed until it has gone.</summary>
    [NotContent] public Container? pendingCloseContainer;
    [NotContent] public string[] labels = Array.Empty<string>();
    [NotContent] public int numDocuments;
    [NotContent] public Texture?[] textures = Array.Empty<Texture?>();

    // The count each label was made for, so a steady frame builds no text.
    private int[] _labelCounts = Array.Empty<int>();
    private InvInstance?[] _labelStacks = Array.Empty<InvInstance?>();

    public override void Declare()
    {
        uiSlots = null;
        uiPointerState = UIPointerState.PointerClick;
        textEffects = TextEffects.None;
        anchor = TextAlign.MiddleCenter;
        outlineSize = 2f;
        effectColour = Color.Black;
        inventoryBoxType = Qv_InventoryBoxType.Default;
        actionListOnClick = null;
        maxSlots = 10;
        limitToCategory = false;
        limitToDefinedInteractions = true;
        categoryID = -1;
        categoryIDs = new List<int>();
        linkUIGraphic = LinkUIGraphic.ImageComponent;
        preventInteractions = false;
        preventSelection = false;
        limitMaxScroll = true;
        highlightEmptySlots = false;
        updateHotspotLabelWhenHover = false;
        hoverSoundOverEmptySlots = true;
        invInstances = new List<InvInstance?>();
        containerSelectMode = ContainerSelectMode.MoveToInventoryAndSelect;
        displayType = ConversationDisplayType.IconOnly;
        uiHideStyle = UIHideStyle.DisableObject;
        autoOpenDocument = true;
        emptySlotTexture = null;
        inventoryItemCountDisplay = InventoryItemCountDisplay.OnlyIfMultiple;
        objectiveDisplayType = ObjectiveDisplayType.All;
        isVisible = true;
        isClickable = true;
        numSlots = 0;
        SetSize(new Vector2(6f, 10f));
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuInventoryBox>(copy => copy.CopyBox(this, ignoreVeyraUI));

    private void CopyBox(MenuInventoryBox source, bool ignoreVeyraUI)
    {
        uiSlots = ignoreVeyraUI || source.uiSlots is null ? null : Array.ConvertAll(source.uiSlots, slot => new UISlot(slot));
        uiPointerState = source.uiPointerState;
        textEffects = source.textEffects;
        anchor = source.anchor;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        inventoryBoxType = source.inventoryBoxType;
        actionListOnClick = source.actionListOnClick;
        maxSlots = source.maxSlots;
        limitToCategory = source.limitToCategory;
        limitToDefinedInteractions = source.limitToDefinedInteractions;
        categoryID = source.categoryID;
        categoryIDs = new List<int>(source.categoryIDs);
        linkUIGraphic = source.linkUIGraphic;
        preventInteractions = source.preventInteractions;
        preventSelection = source.preventSelection;
        limitMaxScroll = source.limitMaxScroll;
        highlightEmptySlots = source.highlightEmptySlots;
        updateHotspotLabelWhenHover = source.updateHotspotLabelWhenHover;
        hoverSoundOverEmptySlots = source.hoverSoundOverEmptySlots;
        containerSelectMode = source.containerSelectMode;
        displayType = source.displayType;
        uiHideStyle = source.uiHideStyle;
        autoOpenDocument = source.autoOpenDocument;
        emptySlotTexture = source.emptySlotTexture;
        inventoryItemCountDisplay = source.inventoryItemCountDisplay;
        objectiveDisplayType = source.objectiveDisplayType;
        base.Copy(source);
        invInstances = GetItemList(true);
        if (InPlay && !(inventoryBoxType == Qv_InventoryBoxType.HotspotBased && maxSlots == 1)) alternativeInputButton = "";
        Upgrade();
    }

    /// <summary>Moves the old single category into the list.</summary>
    public void Upgrade()
    {
        if (!limitToCategory || categoryID < 0) return;
        categoryIDs.Add(categoryID);
        categoryID = -1;
        if (InPlay) QvDebug.Log("The inventory box element '" + title + "' has been upgraded - please view it in the Menu Manager and Save.");
    }

    public List<InvInstance?> InvInstances => invInstances;

    /// <summary>A container shown in place of the open one; a change refreshes every box.</summary>
    public Container? OverrideContainer
    {
        get => overrideContainer;
        set
        {
            if (ReferenceEquals(overrideContainer, value)) return;
            overrideContainer = value;
            ZazoDizorid.playerMenus?.ResetInventoryBoxes();
        }
    }

    public InvInstance? GetInstance(int slot)
    {
        int index = slot + offset;
        return index >= 0 && index < invInstances.Count && InvInstance.IsValid(invInstances[index]) ? invInstances[index] : null;
    }

    public InvItem? GetItem(int slot) => GetInstance(slot)?.InvItem;

    /// <summary>The slot of the first stack of the item; 0 when the box does not show it.</summary>
    public int GetItemSlot(int itemID)
    {
        for (int i = 0; i < invInstances.Count; i++)
            if (InvInstance.IsValid(invInstances[i]) && invInstances[i]!.ItemID == itemID) return i - offset;
        return 0;
    }

    /// <summary>The slot of that very stack; 0 when the box does not show it.</summary>
    public int GetItemSlot(InvInstance? invInstance)
    {
        for (int i = 0; i < invInstances.Count; i++)
            if (InvInstance.IsValid(invInstances[i]) && ReferenceEquals(invInstances[i], invInstance)) return i - offset;
        return 0;
    }

    public void ResetOffset() => offset = 0;

    /// <summary>Only boxes of the player's items or a container's honour the prevent flags.</summary>
    private bool IsPreventing => inventoryBoxType is Qv_InventoryBoxType.Default or Qv_InventoryBoxType.Container;

    public bool AllowInteractions() => !IsPreventing || !preventInteractions;

    public bool AllowSelection() => !IsPreventing || !preventSelection;
}
