namespace Qv;

/// <summary>
/// The player's items at run time on the persistent engine object: the player's collection, the
/// crafting grids, and the selected, hovered, highlighted and last-clicked stacks.
/// </summary>
public partial class RuntimeInventory : Behaviour
{
    /// <summary>The selected item, or none.</summary>
    [NotContent] public InvInstance? selectedInstance;

    /// <summary>The stack most recently selected; kept after deselection.</summary>
    [NotContent] public InvInstance? lastSelectedInstance;

    /// <summary>The item under the cursor in an inventory menu, or none.</summary>
    [NotContent] public InvInstance? hoverInstance;

    /// <summary>The stack whose highlight is animating, or none.</summary>
    [NotContent] public InvInstance? highlightInstance;

    /// <summary>Set by menus; read by actions.</summary>
    [NotContent] public InvInstance? lastClickedInstance;

    /// <summary>Whether the hovered stack's name is shown as the hotspot label.</summary>
    [NotContent] public bool showHoverLabel;

    /// <summary>One ingredient grid per crafting menu element.</summary>
    [NotContent] public List<IngredientCollection> ingredientCollections = new();

    [NotContent] public InvCollection playerInvCollection = new();

    /// <summary>Style of the selected item's count, refreshed from the cursor asset whenever the playable area changes.</summary>
    [NotContent] public GuiStyle countStyle = new();
    [NotContent] public TextEffects countTextEffects = TextEffects.None;

    /// <summary>Where the highlight is in its change, its strength (0 to 1) and its direction (+1 rising, -1 falling, 0 restart).</summary>
    [NotContent] public HighlightState highlightState = HighlightState.None;
    [NotContent] public float pulse;
    [NotContent] public int pulseDirection;

    /// <summary>The active player's live items (an empty collection until the player is given one).</summary>
    public InvCollection PlayerInvCollection => playerInvCollection;

    public InvItem? SelectedItem => InvInstance.IsValid(selectedInstance) ? selectedInstance.InvItem : null;

    public InvItem? LastSelectedItem => InvInstance.IsValid(lastSelectedInstance) ? lastSelectedInstance.InvItem : null;

    public InvItem? LastClickedItem => InvInstance.IsValid(lastClickedInstance) ? lastClickedInstance.InvItem : null;

    public InvItem? hoverItem => InvInstance.IsValid(hoverInstance) ? hoverInstance.InvItem : null;

    /// <summary>The definitions of the player's stacks, slot by slot.</summary>
    public List<InvItem> localItems => playerInvCollection.InvItems;

    /// <summary>The ingredient grids' collections, in the grids' order.</summary>
    public InvCollection[] CraftingInvCollections
    {
        get
        {
            var collections = new InvCollection[ingredientCollections.Count];
            for (int i = 0; i < collections.Length; i++) collections[i] = ingredientCollections[i].InvCollection;
            return collections;
        }
    }

    /// <summary>Once per game: no selection, no hover item, fresh crafting, the starting items.</summary>
    public virtual void OnInitPersistentEngine()
    {
        SetNull();
        hoverInstance = null;
        ingredientCollections = new List<IngredientCollection>();
        OnUpdatePlayableScreenArea();
        AssignStartingItems();
    }

    protected override void OnEnable()
    {
        EventManager.OnInitialiseScene += OnInitialiseScene;
        EventManager.OnInventoryInteract_Alt += OnInventoryInteract;
        EventManager.OnInventoryCombine_Alt += OnInventoryCombine;
        EventManager.OnUpdatePlayableScreenArea += OnUpdatePlayableScreenArea;
    }

    protected override void OnDisable()
    {
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnInventoryInteract_Alt -= OnInventoryInteract;
        EventManager.OnInventoryCombine_Alt -= OnInventoryCombine;
        EventManager.OnUpdatePlayableScreenArea -= OnUpdatePlayableScreenArea;
    }

    // Every definition's cursor icon lets go of its cached label and frames.
    protected override void OnApplicationQuit()
    {
        var items = ZazoDizorid.inventoryManager?.items;
        if (items is null) return;
        for (int i = 0; i < items.Count; i++) items[i]?.cursorIcon.ClearCache();
    }

    private void OnInitialiseScene()
    {
        if (selectedInstance is null) return;
        if (ZazoDizorid.settingsManager is { } settings && settings.IsInLoadingScene()) return;
        if (!ZazoDizorid.sceneSettings.Exists()) return;
        SetNull();
    }

    private void OnInventoryInteract(InvInstance? invInstance, int iconID) => ResetCursorAfterInteraction();

    private void OnInventoryCombine(InvInstance? invInstanceA, InvInstance? invInstanceB) => ResetCursorAfterInteraction();

    // With automatic cycling after an interaction, the cursor goes back to its first mode.
    private void ResetCursorAfterInteraction()
    {
        if (!InvInstance.IsValid(selectedInstance)) return;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not { autoCycleWhenInteract: true, interactionMethod: Qv_InteractionMethod.ChooseInteractionThenHotspot }) return;
        if (settings.InventoryInteractions != InventoryInteractions.Multiple) return;
        ZazoDizorid.playerCursor?.ResetSelectedCursor();
    }

    private void OnUpdatePlayableScreenArea()
    {
        var cursor = ZazoDizorid.cursorManager;
        if (cursor is null) return;
        cursor.FillDisplayCountStyle(countStyle);
        countTextEffects = cursor.displayCountTextEffects;
    }

    /// <summary>Whether a stack may move from the container into the player's inventory: true for a valid stack; a game may refuse more.</summary>
    public virtual bool CanTransferContainerItemsToInventory(Container? container, InvInstance? invInstance) => InvInstance.IsValid(invInstance);

    /// <summary>Whether the collection is one of the crafting grids (asked on every clean, so without building the array).</summary>
    internal bool IsIngredientCollection(InvCollection invCollection)
    {
        foreach (var grid in ingredientCollections)
            if (grid is not null && ReferenceEquals(grid.InvCollection, invCollection)) return true;
        return false;
    }

    private static void RefreshInventoryBoxes() => ZazoDizorid.playerMenus?.ResetInventoryBoxes();
}
