/*
 * Two elements of one menu work as a pair: one lists the stacks in a crafting grid, the other
 * works out which recipe those stacks make and holds a result stack of its own. Both reach the
 * grid through IngredientsInvCollection, which looks it up by menu title and element title, so the
 * titles tie the pair together. PopulateList is the refresh: for an output with autoCreate it
 * hands over to SetOutput, otherwise it only withdraws a result that no longer fits. The slot
 * lookups read invInstances as the last of these calls left it.
 */
namespace Qv;

/// <summary>A menu element that shows a crafting grid's ingredients or its result, and turns clicks into placing ingredients and creating the result.</summary>
public partial class MenuCrafting : MenuElement
{
    [NotContent] public UISlot[]? uiSlots;
    public TextEffects textEffects = TextEffects.None;
    public float outlineSize = 2f;
    public Color effectColour = Color.Black;
    /// <summary>The ingredient slots or the output slot.</summary>
    public CraftingElementType craftingType = CraftingElementType.Ingredients;
    /// <summary>The shown stacks; an entry's index is its slot.</summary>
    [NotContent] public List<InvInstance?> invInstances = new();
    /// <summary>Text, icon or both per slot.</summary>
    public ConversationDisplayType displayType = ConversationDisplayType.IconOnly;
    public UIHideStyle uiHideStyle = UIHideStyle.DisableObject;
    /// <summary>Run when creating is asked for and the ingredients make no recipe (output without auto-create).</summary>
    public ActionListAsset? actionListOnWrongIngredients;
    public LinkUIGraphic linkUIGraphic = LinkUIGraphic.ImageComponent;
    /// <summary>The output shows the matching recipe's result as soon as the ingredients match.</summary>
    public bool autoCreate = true;
    public InventoryItemCountDisplay inventoryItemCountDisplay = InventoryItemCountDisplay.OnlyIfMultiple;
    public ContainerSelectMode containerSelectMode = ContainerSelectMode.MoveToInventoryAndSelect;
    /// <summary>Output clicks are reported but create nothing.</summary>
    public bool preventDefaultClicks;
    public bool limitToCategory;
    public List<int> categoryIDs = new();
    /// <summary>The output's ingredients element, by title; "" for the menu's first.</summary>
    public string linkedIngredients = "";
    /// <summary>
    /// On an output this goes together with the one stack in invInstances: SetOutput fills both or
    /// leaves both empty, and PopulateList clears both.
    /// </summary>
    [NotContent] public Recipe? activeRecipe;
    [NotContent] public string[] labels = Array.Empty<string>();

    public override void Declare()
    {
        uiSlots = null;
        textEffects = TextEffects.None;
        outlineSize = 2f;
        effectColour = Color.Black;
        craftingType = CraftingElementType.Ingredients;
        // Replaced rather than cleared, because on an ingredients element this field holds the
        // list that the grid's collection returned. PopulateList and SetOutput also assign a new
        // list when they want an empty one.
        invInstances = new List<InvInstance?>();
        displayType = ConversationDisplayType.IconOnly;
        uiHideStyle = UIHideStyle.DisableObject;
        actionListOnWrongIngredients = null;
        linkUIGraphic = LinkUIGraphic.ImageComponent;
        autoCreate = true;
        inventoryItemCountDisplay = InventoryItemCountDisplay.OnlyIfMultiple;
        containerSelectMode = ContainerSelectMode.MoveToInventoryAndSelect;
        preventDefaultClicks = false;
        limitToCategory = false;
        categoryIDs = new List<int>();
        linkedIngredients = "";
        isVisible = true;
        isClickable = true;
        numSlots = 4;
        SetSize(new Vector2(6f, 10f));
        base.Declare();
    }

    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuCrafting>(copy => copy.CopyCrafting(this, ignoreVeyraUI));

    private void CopyCrafting(MenuCrafting source, bool ignoreVeyraUI)
    {
        // Each slot goes through UISlot's copying constructor, so the two elements do not share
        // slot objects. With ignoreVeyraUI the copy has no slots.
        uiSlots = ignoreVeyraUI || source.uiSlots is null ? null : Array.ConvertAll(source.uiSlots, slot => new UISlot(slot));
        textEffects = source.textEffects;
        outlineSize = source.outlineSize;
        effectColour = source.effectColour;
        craftingType = source.craftingType;
        displayType = source.displayType;
        uiHideStyle = source.uiHideStyle;
        actionListOnWrongIngredients = source.actionListOnWrongIngredients;
        linkUIGraphic = source.linkUIGraphic;
        autoCreate = source.autoCreate;
        inventoryItemCountDisplay = source.inventoryItemCountDisplay;
        containerSelectMode = source.containerSelectMode;
        preventDefaultClicks = source.preventDefaultClicks;
        limitToCategory = source.limitToCategory;
        // A list of its own, so that changing one element's filter leaves the other's alone.
        categoryIDs = new List<int>(source.categoryIDs);
        linkedIngredients = source.linkedIngredients;
        PopulateList();
        base.Copy(source);
    }

    public Recipe? ActiveRecipe => activeRecipe;

    public List<InvInstance?> InvInstances => invInstances;

    /// <summary>The grid of this element's crafting menu: its own for ingredients, the linked (or first) ingredients element's for the output.</summary>
    public InvCollection IngredientsInvCollection
    {
        get
        {
            string menuTitle = parentMenu?.title ?? "";
            string elementTitle = craftingType == CraftingElementType.Ingredients ? title : LinkedIngredientsTitle();
            // Without a runtime inventory or a matching grid the caller gets a new, empty
            // collection. That spares callers a null check, but nothing here stores it, so
            // anything put into it is lost.
            return ZazoDizorid.runtimeInventory?.GetIngredientsInvCollection(menuTitle, elementTitle) ?? new InvCollection();
        }
    }

    /// <summary>
    /// Searches only while linkedIngredients is empty, then stores the title found, so later calls
    /// skip the search and CopyCrafting passes the title on. When nothing is found, nothing is
    /// stored, and the next call searches and warns again.
    /// </summary>
    private string LinkedIngredientsTitle()
    {
        if (!string.IsNullOrEmpty(linkedIngredients) || parentMenu is null) return linkedIngredients;
        foreach (var element in parentMenu.elements)
        {
            if (element is MenuCrafting { craftingType: CraftingElementType.Ingredients } other && !ReferenceEquals(other, this))
            {
                linkedIngredients = other.title;
                return linkedIngredients;
            }
        }
        QvDebug.LogWarning("Crafting Output element '" + title + "' cannot find an associated Ingredients element in the same Menu '" + parentMenu.title + "'");
        return linkedIngredients;
    }

    /// <summary>Refreshes the shown stacks: the grid's for ingredients; the output follows the recipe.</summary>
    public void PopulateList()
    {
        if (!InPlay) return;
        if (craftingType == CraftingElementType.Ingredients)
        {
            invInstances = IngredientsInvCollection.InvInstances;
            return;
        }
        if (autoCreate)
        {
            SetOutput();
            return;
        }
        // Without autoCreate a refresh can take a result away but not show one. If the grid
        // changes from recipe A to recipe B, A's result disappears here, and B's appears only when
        // SetOutput is called.
        if (activeRecipe is not null && ZazoDizorid.runtimeInventory?.CalculateRecipe(IngredientsInvCollection) != activeRecipe)
        {
            activeRecipe = null;
            invInstances = new List<InvInstance?>();
        }
    }

    /// <summary>Works out the recipe the ingredients make and shows its result; the success event only when the result changes.</summary>
    public void SetOutput()
    {
        if (craftingType != CraftingElementType.Output) return;
        // Must be read before the list is replaced below. If item 7 is showing and the grid still
        // makes item 7, the success event is skipped; a change to item 9 raises it. With nothing
        // showing, -1 stands in for the ID.
        int previousID = invInstances.Count > 0 && invInstances[0] is { } shown ? shown.ItemID : -1;
        invInstances = new List<InvInstance?>();
        activeRecipe = ZazoDizorid.runtimeInventory?.CalculateRecipe(IngredientsInvCollection);
        if (activeRecipe is null)
        {
            // With autoCreate every refresh comes through here, and a half-filled grid is normal
            // then, so the list for wrong ingredients runs only when creating is a separate step.
            if (!autoCreate && actionListOnWrongIngredients.Exists()) actionListOnWrongIngredients.Interact();
            return;
        }
        var item = ZazoDizorid.inventoryManager?.GetItem(activeRecipe.resultID);
        // An empty category list filters nothing, even with limitToCategory on. With categories 2
        // and 5, a result in bin 3 is dropped and the output stays empty, without running
        // actionListOnWrongIngredients.
        if (item is null || (limitToCategory && categoryIDs.Count > 0 && !categoryIDs.Contains(item.binID)))
        {
            activeRecipe = null;
            return;
        }
        var onCreate = activeRecipe.actionListOnCreate;
        // Refreshes can repeat while the same recipe matches, so a list that is still running is
        // not started a second time. A missing manager counts as not running.
        if (onCreate.Exists() && ZazoDizorid.actionListAssetManager?.IsListRunning(onCreate) != true) ZudUzud.RunActionListAsset(onCreate, -1, 0);
        // Each call makes a new stack, so a reference kept to an earlier result no longer matches
        // in lookups that compare by reference.
        var result = new InvInstance(item, 1);
        invInstances.Add(result);
        if (activeRecipe.resultID != previousID) ZazoDizorid.eventManager?.Call_OnCraftingSucceed(activeRecipe, result);
    }

    public InvInstance? GetInstance(int slot) => slot >= 0 && slot < invInstances.Count ? invInstances[slot] : null;

    public InvItem? GetItem(int slot) => GetInstance(slot) is { } stack && InvInstance.IsValid(stack) ? stack.InvItem : null;

    /// <summary>
    /// Returns 0 both for a match in the first slot and for no match at all.
    /// </summary>
    public int GetItemSlot(int itemID)
    {
        for (int i = 0; i < invInstances.Count; i++)
            if (InvInstance.IsValid(invInstances[i]) && invInstances[i]!.ItemID == itemID) return i;
        return 0;
    }

    /// <summary>
    /// Compares by reference, so two stacks of the same item are told apart; no match gives 0 here
    /// too.
    /// </summary>
    public int GetItemSlot(InvInstance? invInstance)
    {
        for (int i = 0; i < invInstances.Count; i++)
            if (InvInstance.IsValid(invInstances[i]) && ReferenceEquals(invInstances[i], invInstance)) return i;
        return 0;
    }

    public Texture? GetTexture(int slot) => GetInstance(slot)?.Tex;

    public bool ItemIsSelected(int index)
    {
        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        return InvInstance.IsValid(selected) && GetInstance(index) is { } stack && InvInstance.IsValid(stack) && ReferenceEquals(stack, selected);
    }
}
