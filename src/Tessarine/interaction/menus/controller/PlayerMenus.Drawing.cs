namespace Qv;

public partial class PlayerMenus
{
    private string? _sceneWarnedWithoutMenuSystem;

    /// <summary>The drawing pass in the loading scene: the loading menus only.</summary>
    public virtual void DrawLoadingMenus()
    {
        int language = Language();
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { appearType: AppearType.WhileLoading } menu) DrawMenu(menu, language);
    }

    /// <summary>
    /// The drawing pass: the pause background over the whole screen, typing into the selected box,
    /// then every enabled menu at the menu asset's depth; later menus over earlier ones.
    /// </summary>
    public virtual void DrawMenus()
    {
        elementOverCursorID = -1;
        if (!CanDraw()) return;
        Gui.depth = ZazoDizorid.menuManager?.globalDepth ?? 0;
        if (pauseTexture.Exists() && pauseAlpha > 0f)
        {
            var saved = Gui.color;
            Gui.color = new Color(saved.r, saved.g, saved.b, pauseAlpha);
            Gui.DrawTexture(new Rect(0, 0, Screen.width, Screen.height), pauseTexture);
            Gui.color = saved;
        }
        TypeIntoInputBox();
        int language = Language();
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu) DrawMenu(menu, language);
        for (int i = 0; i < dupSpeechMenus.Count; i++) DrawMenu(dupSpeechMenus[i], language);
        for (int i = 0; i < customMenus.Count; i++)
            if (customMenus[i] is { } menu) DrawMenu(menu, language);
    }

    /// <summary>
    /// One enabled menu, unless it is fading without a transition or is left out of a save picture:
    /// its group and background, then each visible element's slots, highlighted where they react.
    /// </summary>
    public void DrawMenu(Menu menu, int language)
    {
        if (!menu.IsEnabled() || (menu.IsFading() && !menu.HasTransition())) return;
        if (menu.hideDuringSaveScreenshots && ZazoDizorid.saveSystem is { isTakingSaveScreenshot: true }) return;
        bool framework = !menu.IsVeyraUI();
        var saved = Gui.color;
        if (framework)
        {
            float alpha = menu.transitionType is MenuTransition.Fade or MenuTransition.FadeAndPan ? 1f - menu.GetFadeProgress() : 1f;
            Gui.color = new Color(saved.r, saved.g, saved.b, alpha);
            menu.StartDisplay();
        }

        var state = CurrentState();
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        var interaction = ZazoDizorid.playerInteraction;
        bool cyclingIcons = menu.appearType == AppearType.OnInteraction && state != GameState.Cutscene
                            && settings.Exists() && settings.SelectInteractionMethod() == SelectInteractions.CyclingMenuAndClickingHotspot;
        bool readable = input.Exists() && input.IsCursorReadable();
        float zoom = menu.transitionType == MenuTransition.Zoom ? menu.GetZoom() : 1f;
        var elements = menu.elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element is null || !element.IsVisible) continue;
            if (framework) SetStyles(element);
            int slots = element.GetNumSlots();
            for (int j = 0; j < slots; j++)
            {
                if (cyclingIcons && menu.IsEnabled())
                {
                    if (!framework) continue;
                    bool active = IsActiveUseIcon(element, interaction);
                    element.Display(active ? highlightedStyle : normalStyle, j, zoom, active);
                }
                else if (menu.IsClickable() && readable && SlotIsInteractive(menu, i, j, state))
                {
                    if (interactionMenuIsOn && menu.appearType != AppearType.OnInteraction)
                    {
                        if (framework) element.Display(normalStyle, j, zoom, false);
                    }
                    else if (input!.dragState == DragState.None || (input.dragState == DragState.Inventory && CanElementBeDroppedOnto(element)))
                    {
                        if (framework) element.Display(highlightedStyle, j, zoom, true);
                        if (element.changeCursor) elementOverCursorID = element.cursorID;
                    }
                    else if (framework) element.Display(normalStyle, j, zoom, false);
                }
                else if (framework) element.Display(normalStyle, j, zoom, false);
            }
        }

        if (framework)
        {
            menu.EndDisplay();
            Gui.color = saved;
        }
    }

    // Interaction icons learn their icon IDs with the interaction element; until then none is the active one.
    private static bool IsActiveUseIcon(MenuElement element, PlayerInteraction? interaction) => false;

    /// <summary>The two reused styles take the element's font, size and colours, centred; the highlighted one its highlight image.</summary>
    public void SetStyles(MenuElement element)
    {
        int size = element.GetFontSize();
        normalStyle.font = element.font;
        normalStyle.fontSize = size;
        normalStyle.textColor = element.fontColor;
        normalStyle.alignment = TextAlign.MiddleCenter;
        normalStyle.background = null;
        highlightedStyle.font = element.font;
        highlightedStyle.fontSize = size;
        highlightedStyle.textColor = element.fontHighlightColor;
        highlightedStyle.background = element.highlightTexture;
        highlightedStyle.alignment = TextAlign.MiddleCenter;
    }

    /// <summary>
    /// Menus draw only with the player interaction, player input, the scene's menu system, the frame
    /// driver and the settings there. A scene whose engine object lacks the menu system is named once.
    /// </summary>
    private bool CanDraw()
    {
        if (!ZazoDizorid.menuSystem.Exists())
        {
            WarnMissingMenuSystem();
            return false;
        }
        return ZazoDizorid.playerInteraction.Exists() && ZazoDizorid.playerInput.Exists()
            && ZazoDizorid.stateHandler.Exists() && ZazoDizorid.settingsManager.Exists();
    }

    private void WarnMissingMenuSystem()
    {
        var scene = Scenes.activeScene.name;
        if (string.IsNullOrEmpty(scene) || scene == _sceneWarnedWithoutMenuSystem) return;
        _sceneWarnedWithoutMenuSystem = scene;
        QvDebug.LogWarning("The scene '" + scene + "' has no MenuSystem component on its engine object, so no framework-drawn menu is drawn in it.");
    }

    /// <summary>
    /// The hover sound: a slot newly under the pointer plays its element's sound, unless the menu is
    /// under keyboard control, takes no clicks, sits behind an open interaction menu, or a drag that
    /// cannot drop on it goes on.
    /// </summary>
    private void OnMouseOverMenu(Menu? menu, MenuElement? element, int slot)
    {
        if (menu is null || element is null) return;
        if (menu.CanCurrentlyKeyboardControl(CurrentState()) || menu.ignoreMouseClicks) return;
        if (interactionMenuIsOn && menu.appearType != AppearType.OnInteraction) return;
        var drag = ZazoDizorid.playerInput?.dragState ?? DragState.None;
        if (drag != DragState.None && !(drag == DragState.Inventory && CanElementBeDroppedOnto(element))) return;
        var clip = element.GetHoverSound(slot);
        if (clip.Exists()) ZazoDizorid.sceneSettings?.PlayDefaultSound(clip, false);
    }
}
