namespace Qv;

public partial class PlayerMenus
{
    private const string GetMenusTooEarly = "A script is calling 'PlayerMenus.GetMenus ()' before the Menus have been initialised - if this is a custom script, consider adjusting it's Script Execution Order.";
    private const string GetMenuWithNameTooEarly = "A custom script is calling 'PlayerMenus.GetMenuWithName ()' before the Menus have been initialised - consider adjusting your script's Script Execution Order.";
    private const string GetElementWithNameTooEarly = "A custom script is calling 'PlayerMenus.GetElementWithName ()' before the Menus have been initialised - consider adjusting your script's Script Execution Order.";

    /// <summary>The menus are not built yet while the asset has some.</summary>
    private bool NotYetBuilt() => menus.Count == 0 && ZazoDizorid.menuManager is { menus.Count: > 0 };

    /// <summary>
    /// The live list of menus (changes to it change the controller's); with the flag a new list of the
    /// menus, then the subtitle duplicates, then the custom menus. Asked before the menus are built,
    /// an error, and the empty list.
    /// </summary>
    public List<Menu> GetMenus(bool includeDuplicatesAndCustom = false)
    {
        if (NotYetBuilt()) QvDebug.LogError(GetMenusTooEarly);
        if (!includeDuplicatesAndCustom) return menus;
        var all = new List<Menu>(menus.Count + dupSpeechMenus.Count + customMenus.Count);
        all.AddRange(menus);
        all.AddRange(dupSpeechMenus);
        foreach (var menu in customMenus)
            if (menu is not null) all.Add(menu);
        return all;
    }

    /// <summary>The first menu with that title (tokens expanded); a warning and none when there is none.</summary>
    public static Menu? GetMenuWithName(string menuName)
    {
        var controller = ZazoDizorid.playerMenus;
        if (!controller.Exists()) return null;
        menuName = ZudUzud.ConvertTokens(menuName ?? "");
        if (controller.NotYetBuilt()) QvDebug.LogError(GetMenuWithNameTooEarly);
        var menu = controller.FindMenu(menuName);
        if (menu is null) QvDebug.LogWarning("Couldn't find menu with the name '" + menuName + "'");
        return menu;
    }

    /// <summary>The element with that title in the menu with that title (both tokens expanded); a warning and none when either is missing.</summary>
    public static MenuElement? GetElementWithName(string menuName, string menuElementName)
    {
        var controller = ZazoDizorid.playerMenus;
        if (!controller.Exists()) return null;
        menuName = ZudUzud.ConvertTokens(menuName ?? "");
        menuElementName = ZudUzud.ConvertTokens(menuElementName ?? "");
        if (controller.NotYetBuilt()) QvDebug.LogError(GetElementWithNameTooEarly);
        var element = controller.FindMenu(menuName)?.GetElementWithName(menuElementName);
        if (element is null) QvDebug.LogWarning("Couldn't find menu element '" + menuElementName + "' in a menu named '" + menuName + "'");
        return element;
    }

    private Menu? FindMenu(string title)
    {
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu && menu.title == title) return menu;
        return null;
    }

    /// <summary>The first menu of the three lists holding the element; none when none does.</summary>
    public Menu? GetMenuWithElement(MenuElement? element)
    {
        if (element is null) return null;
        return MenuHolding(menus, element) ?? MenuHolding(dupSpeechMenus, element) ?? MenuHolding(customMenus, element);
    }

    private static Menu? MenuHolding<T>(List<T> list, MenuElement element) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu && menu.elements.Contains(element)) return menu;
        return null;
    }

    /// <summary>The menu shown on that canvas: the duplicates first, then the menus, then the custom menus.</summary>
    public Menu? GetMenuWithCanvas(SceneNode? canvas)
    {
        if (!canvas.Exists()) return null;
        return MenuOnCanvas(dupSpeechMenus, canvas) ?? MenuOnCanvas(menus, canvas) ?? MenuOnCanvas(customMenus, canvas);
    }

    private static Menu? MenuOnCanvas<T>(List<T> list, SceneNode canvas) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu && menu.runtimeCanvas == canvas) return menu;
        return null;
    }

    /// <summary>
    /// The main camera's screen rectangles, then every menu of the three lists lays out again (a
    /// canvas menu has the camera's rectangle put back and lays out once more).
    /// </summary>
    public virtual void RecalculateAll()
    {
        var camera = ZazoDizorid.mainCamera;
        camera?.RecalculateRects();
        RecalculateEach(menus);
        RecalculateEach(dupSpeechMenus);
        RecalculateEach(customMenus);
    }

    private static void RecalculateEach<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } menu) continue;
            menu.Recalculate();
            if (menu.IsVeyraUI()) menu.Recalculate();
        }
    }

    /// <summary>Every menu of the menus and the custom menus holding an inventory box lays out again, so item lists redraw.</summary>
    public virtual void ResetInventoryBoxes()
    {
        RecalculateWithBoxes(menus);
        RecalculateWithBoxes(customMenus);
    }

    private static void RecalculateWithBoxes<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } menu) continue;
            var elements = menu.elements;
            for (int e = 0; e < elements.Count; e++)
            {
                if (elements[e] is not MenuInventoryBox) continue;
                menu.Recalculate();
                break;
            }
        }
    }

    /// <summary>Every menu of the three lists refreshes its dialogue-option lists.</summary>
    public void RefreshDialogueOptions()
    {
        foreach (var menu in menus) menu?.RefreshDialogueOptions();
        foreach (var menu in dupSpeechMenus) menu?.RefreshDialogueOptions();
        foreach (var menu in customMenus) menu?.RefreshDialogueOptions();
    }

    /// <summary>Every crafting element of the three lists works out its output again.</summary>
    public void CreateRecipe()
    {
        SetCraftingOutputs(menus);
        SetCraftingOutputs(dupSpeechMenus);
        SetCraftingOutputs(customMenus);
    }

    private static void SetCraftingOutputs<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu)
                foreach (var element in menu.elements)
                    if (element is MenuCrafting crafting) crafting.SetOutput();
    }

    /// <summary>Whether some menu of the three lists is drawn on a canvas.</summary>
    public bool AreAnyMenusUI() => AnyUI(menus) || AnyUI(dupSpeechMenus) || AnyUI(customMenus);

    private static bool AnyUI<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu && menu.IsVeyraUI()) return true;
        return false;
    }

    /// <summary>An inventory box listing the player's, a script's or a container's items, or a crafting grid's ingredients, takes a dropped item.</summary>
    public static bool CanElementBeDroppedOnto(MenuElement? element) => element switch
    {
        MenuInventoryBox box => box.inventoryBoxType is Qv_InventoryBoxType.Default or Qv_InventoryBoxType.CustomScript or Qv_InventoryBoxType.Container,
        MenuCrafting crafting => crafting.craftingType == CraftingElementType.Ingredients,
        _ => false,
    };
}
