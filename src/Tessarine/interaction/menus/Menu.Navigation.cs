namespace Qv;

public partial class Menu
{
    private const float NavigationDeadZone = 0.1f;

    /// <summary>Whether keys or a controller may move this menu's focus in the game state (never on a touch screen for a framework menu).</summary>
    public virtual bool CanCurrentlyKeyboardControl(GameState gameState)
    {
        if (ignoreMouseClicks) return false;
        var settings = ZazoDizorid.settingsManager;
        if (!IsVeyraUI() && settings is { inputMethod: InputMethod.TouchScreen }) return false;
        var menuManager = ZazoDizorid.menuManager;
        if ((gameState == GameState.Paused || (CanPause() && pauseWhenEnabled)) && menuManager is { keyboardControlWhenPaused: true }) return true;
        if (gameState == GameState.DialogOptions && appearType == AppearType.DuringConversation && menuManager is { keyboardControlWhenDialogOptions: true }) return true;
        if (ZazoDizorid.playerMenus is { IsInCutscene: true } && AppearTypes.IsIn(appearType, AppearTypeSet.CutsceneClickable) && canClickInCutscene
            && menuManager is { keyboardControlWhenCutscene: true }) return true;
        return IsInGameplay(gameState) && ZazoDizorid.playerInput is { CanKeyboardControlMenusDuringGameplay: true } && CanPause() && !pauseWhenEnabled;
    }

    /// <summary>Gives the focus to the element with that title, or warns that the menu has none.</summary>
    public void Select(string name, int slot)
    {
        if (GetElementWithName(name) is { } element)
        {
            Select(element, slot);
            return;
        }
        QvDebug.LogWarning("Cannot find element '" + name + "' inside Menu '" + title + "'");
    }

    /// <summary>Gives the focus to a visible element's slot; a hidden one is refused with a warning.</summary>
    public void Select(MenuElement? element, int slot)
    {
        if (element is null) return;
        if (!element.IsVisible)
        {
            QvDebug.LogWarning("Cannot select element '" + element.title + "' inside Menu '" + title + "' because it is not visible!");
            return;
        }
        selected_element = element;
        selected_slot = slot;
        if (IsVeyraUI() && IsEnabled()) ZazoDizorid.playerMenus?.SelectUIElement(element.GetObjectToSelect(slot));
    }

    /// <summary>Keeps a focus on a visible element, moves one on a hidden element to the nearest slot, and without one focuses the first visible clickable element.</summary>
    public virtual void AutoSelect()
    {
        if (IsVeyraUI() || visibleElements.Count == 0) return;
        if (selected_element is { } focus)
        {
            if (!focus.IsVisible) GetNearestSlot(focus, selected_slot);
            return;
        }
        foreach (var element in visibleElements)
        {
            if (element is null || !element.IsVisible || !element.isClickable || element.GetNumSlots() < 1) continue;
            selected_element = element;
            return;
        }
    }

    /// <summary>The slot of the visible elements nearest to the given one's centre becomes the focus (the first on ties).</summary>
    public void GetNearestSlot(MenuElement element, int slot)
    {
        var from = GetRectAbsolute(element.GetSlotRectRelative(slot)).center;
        var (best, bestSlot) = BestSlot(centre => -Vector2.DistanceSquared(centre, from));
        if (best is null) return;
        selected_element = best;
        selected_slot = bestSlot;
    }

    /// <summary>The slot of the visible elements with the highest score (the first on ties); a slot scored negative infinity is no candidate.</summary>
    private (MenuElement? element, int slot) BestSlot(Func<Vector2, float> score)
    {
        MenuElement? best = null;
        int bestSlot = 0;
        float bestScore = float.NegativeInfinity;
        foreach (var candidate in visibleElements)
        {
            if (candidate is null) continue;
            var centres = candidate.GetSlotCentres(this);
            for (int i = 0; i < centres.Length; i++)
            {
                float value = score(centres[i]);
                if (value <= bestScore) continue;
                bestScore = value;
                best = candidate;
                bestSlot = i;
            }
        }
        return (best, bestSlot);
    }

    /// <summary>
    /// Moves a framework menu's focus one slot in the direction the axes point (vertical first); false,
    /// with nothing moved, while both axes stay inside the dead zone.
    /// </summary>
    public virtual bool GetNextSlot(float horizontal, float vertical, bool scrollingLocked)
    {
        if (IsVeyraUI()) return false;
        Vector2 direction;
        if (vertical > NavigationDeadZone) direction = new Vector2(0f, -1f);
        else if (vertical < -NavigationDeadZone) direction = new Vector2(0f, 1f);
        else if (horizontal < -NavigationDeadZone) direction = new Vector2(-1f, 0f);
        else if (horizontal > NavigationDeadZone) direction = new Vector2(1f, 0f);
        else return false;
        MoveFocus(direction, scrollingLocked);
        return true;
    }

    /// <summary>A focused slider takes the direction first; else, unless scrolling is locked, the best slot ahead inside the cone gets the focus and plays its hover sound.</summary>
    private void MoveFocus(Vector2 direction, bool scrollingLocked)
    {
        if (selected_element is not { } focus) return;
        if (focus is MenuSlider slider && slider.KeyboardControl(direction)) return;
        if (scrollingLocked) return;
        var from = GetRectAbsolute(focus.GetSlotRectRelative(selected_slot)).center;
        var across = new Vector2(-direction.Y, direction.X);
        var (best, bestSlot) = BestSlot(centre =>
        {
            var v = centre - from;
            float ahead = Vector2.Dot(direction, v);
            float lengthSquared = v.LengthSquared();
            bool candidate = ahead > 0f && MathF.Abs(ahead) > MathF.Abs(0.5f * Vector2.Dot(across, v)) && lengthSquared >= 1e-6f;
            return candidate ? ahead / lengthSquared : float.NegativeInfinity;
        });
        if (best is null || (best == focus && bestSlot == selected_slot)) return;
        selected_element = best;
        selected_slot = bestSlot;
        ZazoDizorid.sceneSettings?.PlayDefaultSound(best.GetHoverSound(bestSlot), false);
    }

    /// <summary>The first visible element of the layout, or none.</summary>
    public MenuElement? GetFirstVisibleElement()
    {
        foreach (var element in visibleElements)
            if (element is { IsVisible: true }) return element;
        return null;
    }

    /// <summary>The canvas object that takes the focus on turn-on: the first visible element's, the named element's, or none.</summary>
    public SceneNode? GetObjectToSelect()
    {
        if (autoSelectFirstVisibleElement)
        {
            foreach (var element in visibleElements)
                if (element is { IsVisible: true } && element.GetObjectToSelect(0) is { } node) return node;
            return null;
        }
        if (string.IsNullOrEmpty(firstSelectedElement)) return null;
        foreach (var element in visibleElements)
            if (element is { IsVisible: true } && element.title == firstSelectedElement) return element.GetObjectToSelect(0);
        QvDebug.LogWarning("Could not find element " + firstSelectedElement + " in Menu " + title);
        return null;
    }

    /// <summary>Whether the point (from the top) is inside the menu.</summary>
    public bool IsPointInside(Vector2 point) => !IsVeyraUI() && GetRect().Contains(point);

    /// <summary>Whether the point (from the top) is over the element's slot.</summary>
    public bool IsPointerOverSlot(MenuElement element, int slot, Vector2 point) =>
        !IsVeyraUI() && GetRectAbsolute(element.GetSlotRectRelative(slot)).Contains(point);

    /// <summary>A framework slot as a rectangle whose corner is the slot's centre measured from the bottom, with the slot's size.</summary>
    public Rect GetElementRect(MenuElement element, int slot)
    {
        if (IsVeyraUI()) return default;
        var absolute = GetRectAbsolute(element.GetSlotRectRelative(slot));
        var centre = absolute.center;
        return new Rect(centre.X, Screen.FlipY(centre.Y), absolute.width, absolute.height);
    }

    /// <summary>The centre of an element's slot in pixels from the top; zero for an element of another menu.</summary>
    public Vector2 GetSlotCentre(MenuElement element, int slot)
    {
        if (!elements.Contains(element) || IsVeyraUI()) return Vector2.Zero;
        return rect.position + element.GetSlotRectRelative(slot).center;
    }
}
