namespace Qv;

/// <summary>One item definition of the inventory asset; play changes it only through <see cref="Upgrade"/>, in memory.</summary>
public partial class InvItem : ITranslatable
{
    /// <summary>Designer name; also the name lookups by name use.</summary>
    public string label = "";
    /// <summary>Unique ID, 0 and up.</summary>
    public int id;
    /// <summary>The label shown instead of <see cref="label"/> when set.</summary>
    public string altLabel = "";
    /// <summary>The default starting inventory receives it unless <see cref="carryOnStartNotDefault"/> is set.</summary>
    public bool carryOnStart;
    public bool carryOnStartNotDefault;
    /// <summary>The players whose starting inventory receives it.</summary>
    public List<int> carryOnStartIDs = new();
    /// <summary>The property definitions; their values are the defaults of each new stack.</summary>
    public List<InvVar> vars = new();
    /// <summary>Stacks of this item may hold more than one.</summary>
    public bool canCarryMultiple;
    /// <summary>Starting amount, for starting inventories and designer-filled lists.</summary>
    public int count;
    /// <summary>The name may be lower-cased inside a sentence.</summary>
    public bool canBeLowerCase;
    /// <summary>The most units one stack holds.</summary>
    public int maxCount = 999;
    public ItemStackingMode itemStackingMode = ItemStackingMode.All;
    /// <summary>Normal, hovered and selected graphics.</summary>
    public Texture? tex;
    public Texture? activeTex;
    public Texture? selectedTex;
    public SceneNode? linkedBlueprint;
    /// <summary>The cursor shown while the item is selected.</summary>
    public CursorIcon cursorIcon = new();
    /// <summary>Translation line of the shown label; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>Cursor icon of the default use.</summary>
    public int useIconID;
    /// <summary>Category ID; -1 for none.</summary>
    public int binID = -1;
    /// <summary>The item's own two prefixes replace the cursor asset's when it is used on something.</summary>
    public bool overrideUseSyntax;
    public HotspotPrefix hotspotPrefix1 = new("Use");
    public HotspotPrefix hotspotPrefix2 = new("on");
    public ActionListAsset? useActionList;
    public ActionListAsset? lookActionList;
    public List<InvInteraction> interactions = new();
    public List<InvCombineInteraction> combineInteractions = new();
    public ActionListAsset? unhandledActionList;
    public ActionListAsset? unhandledGiveActionList;
    public ActionListAsset? unhandledCombineActionList;

    // Legacy fields, read only by Upgrade.
    public List<ActionListAsset?> combineActionList = new();
    public List<int> combineID = new();
    public int carryOnStartID = -1;
    public bool useSeparateSlots;
    public bool selectSingle;

    public InvItem() { }

    /// <summary>A designer's new item: the smallest ID none of the others uses, labelled after it.</summary>
    public InvItem(int[] idArray) : this(Lookup.SmallestFreeID(idArray)) { }

    /// <summary>A new item with that ID, labelled after it.</summary>
    public InvItem(int _id)
    {
        id = _id;
        label = "Inventory item " + (id + 1);
    }

    /// <summary>A copy of another definition; each property is copied on its own, and the lists are the copy's own.</summary>
    public InvItem(InvItem assetItem)
    {
        label = assetItem.label;
        id = assetItem.id;
        altLabel = assetItem.altLabel;
        carryOnStart = assetItem.carryOnStart;
        carryOnStartNotDefault = assetItem.carryOnStartNotDefault;
        carryOnStartIDs = new List<int>(assetItem.carryOnStartIDs);
        foreach (var property in assetItem.vars)
            if (property is not null) vars.Add(new InvVar(property));
        canCarryMultiple = assetItem.canCarryMultiple;
        count = assetItem.count;
        canBeLowerCase = assetItem.canBeLowerCase;
        maxCount = assetItem.maxCount;
        itemStackingMode = assetItem.itemStackingMode;
        tex = assetItem.tex;
        activeTex = assetItem.activeTex;
        selectedTex = assetItem.selectedTex;
        linkedBlueprint = assetItem.linkedBlueprint;
        cursorIcon = new CursorIcon(assetItem.cursorIcon);
        lineID = assetItem.lineID;
        useIconID = assetItem.useIconID;
        binID = assetItem.binID;
        overrideUseSyntax = assetItem.overrideUseSyntax;
        hotspotPrefix1 = CopyOf(assetItem.hotspotPrefix1, "Use");
        hotspotPrefix2 = CopyOf(assetItem.hotspotPrefix2, "on");
        useActionList = assetItem.useActionList;
        lookActionList = assetItem.lookActionList;
        interactions = new List<InvInteraction>(assetItem.interactions);
        combineInteractions = new List<InvCombineInteraction>(assetItem.combineInteractions);
        unhandledActionList = assetItem.unhandledActionList;
        unhandledGiveActionList = assetItem.unhandledGiveActionList;
        unhandledCombineActionList = assetItem.unhandledCombineActionList;
        combineActionList = new List<ActionListAsset?>(assetItem.combineActionList);
        combineID = new List<int>(assetItem.combineID);
        carryOnStartID = assetItem.carryOnStartID;
        useSeparateSlots = assetItem.useSeparateSlots;
        selectSingle = assetItem.selectSingle;
    }

    private static HotspotPrefix CopyOf(HotspotPrefix? prefix, string fallback) =>
        prefix is null ? new HotspotPrefix(fallback) : new HotspotPrefix(prefix.label) { lineID = prefix.lineID };

    /// <summary>
    /// Moves the legacy fields into their current form, in memory only; a second call changes nothing.
    /// A maximum of 0 becomes 999, a single starting player joins the list, separate slots mean stacks of
    /// one, single selection becomes the <see cref="ItemStackingMode.Single"/> mode, and the parallel
    /// combine lists become combine interactions in order.
    /// </summary>
    public void Upgrade()
    {
        if (maxCount == 0) maxCount = 999;
        if (carryOnStartID >= 0)
        {
            carryOnStartIDs.Add(carryOnStartID);
            carryOnStartID = -1;
        }
        if (useSeparateSlots)
        {
            if (canCarryMultiple) maxCount = 1;
            useSeparateSlots = false;
        }
        if (selectSingle)
        {
            itemStackingMode = ItemStackingMode.Single;
            selectSingle = false;
        }
        if (combineID.Count == 0 && combineActionList.Count == 0) return;
        for (int i = 0; i < combineID.Count; i++)
        {
            var combine = new InvCombineInteraction(combineInteractions)
            {
                combineID = combineID[i],
                actionList = i < combineActionList.Count ? combineActionList[i] : null,
            };
            combineInteractions.Add(combine);
        }
        combineID.Clear();
        combineActionList.Clear();
    }

    /// <summary>The shown label (<see cref="altLabel"/> when set, else <see cref="label"/>) in that language, its tokens replaced.</summary>
    public string GetLabel(int languageNumber)
    {
        string shown = string.IsNullOrEmpty(altLabel) ? label : altLabel;
        string translated = RuntimeLanguages.Translate(shown, lineID, languageNumber, Qv_TextType.InventoryItem);
        return ZudUzud.ConvertTokens(translated, languageNumber, ZazoDizorid.localVariables, null);
    }

    // Text 0 is the shown name; text n is the text of property n - 1.
    public string GetTranslatableString(int index)
    {
        if (index == 0) return string.IsNullOrEmpty(altLabel) ? label : altLabel;
        return index - 1 < vars.Count && vars[index - 1] is { } property ? property.textVal : "";
    }

    public int GetTranslationID(int index)
    {
        if (index == 0) return lineID;
        return index - 1 < vars.Count && vars[index - 1] is { } property ? property.textValLineID : -1;
    }

    public Qv_TextType GetTranslationType(int index) => index == 0 ? Qv_TextType.InventoryItem : Qv_TextType.InventoryItemProperty;
}
