namespace Qv;

public partial class PlayerCursor
{
    /// <summary>The icon, and the examine icon, last put on screen: a different one counts as newly shown.</summary>
    [NotContent] public CursorIconBase? activeIcon, activeLookIcon;
    /// <summary>The last icon put on screen was an examine icon.</summary>
    [NotContent] public bool lastIconLook;
    /// <summary>The frame identifier last given to the system or UI cursor.</summary>
    [NotContent] public string lastCursorName = "";
    /// <summary>The texture the last draw showed, and the same when its pixels are readable.</summary>
    [NotContent] public Texture? currentCursorTexture, currentCursorTexture2D;

    /// <summary>The texture the last draw showed.</summary>
    public Texture? GetCurrentCursorTexture() => currentCursorTexture;

    /// <summary>
    /// The use and examine icons of a hotspot: the use icon is the first use button's, the examine icon
    /// the cursor asset's look icon. With both, side by side where that is possible, else the one the
    /// right-click mode chose, else the use icon.
    /// </summary>
    public void ShowContextIcons(Hotspot? hotspot)
    {
        if (hotspot is null || !hotspot.Exists()) return;
        bool hasUse = hotspot.HasContextUse();
        ShowContextIcons(hasUse, hasUse ? hotspot.GetFirstUseButton()?.iconID ?? -1 : -1, hotspot.HasContextLook());
    }

    /// <summary>The same for a hovered item: it always has a use, shown with its use icon, and an examine where it has a look list.</summary>
    public void ShowContextIcons(InvInstance? invInstance)
    {
        if (!InvInstance.IsValid(invInstance) || invInstance.InvItem is not { } item) return;
        ShowContextIcons(true, item.useIconID, item.lookActionList is not null);
    }

    private void ShowContextIcons(bool hasUse, int useIconID, bool hasLook)
    {
        if (ZazoDizorid.cursorManager is not { } cursor) return;
        var useIcon = hasUse ? cursor.GetCursorIconFromID(useIconID) : null;
        var lookIcon = hasLook ? cursor.GetCursorIconFromID(cursor.lookCursor_ID) : null;
        if (hasUse && hasLook)
        {
            if (CanDisplayIconsSideBySide())
            {
                if (useIcon is not null) DrawIcon(new Vector2(-useIcon.size * QvScreen.width / 2f, 0f), useIcon, false, true);
                if (lookIcon is not null) DrawIcon(new Vector2(lookIcon.size * QvScreen.width / 2f, 0f), lookIcon, true, true);
            }
            else if (CanCycleContextSensitiveMode() && contextCycleExamine) DrawIcon(lookIcon, true, true);
            else DrawIcon(useIcon, false, true);
        }
        else if (hasUse) DrawIcon(useIcon, false, true);
        else if (hasLook && cursor.cursorIcons.Count > 0) DrawIcon(lookIcon, true, true);
    }

    /// <summary>
    /// The cursor a cycling or scripted choice names by icon ID: the held item when one is selected; the
    /// icon, chosen by its position; the main cursor for -1; nothing below that or for an ID with no icon.
    /// </summary>
    public void ShowCycleCursor(int ID)
    {
        var cursor = ZazoDizorid.cursorManager;
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory is not null && InvInstance.IsValid(inventory.selectedInstance))
        {
            SelectedCursor = -2;
            if (cursor is { inventoryHandling: InventoryHandling.ChangeCursor or InventoryHandling.ChangeCursorAndHotspotLabel }
                && ZazoDizorid.settingsManager is { } settings)
                DrawActiveInventoryCursor(settings, cursor, inventory.selectedInstance);
            else DrawMainCursor();
        }
        else if (ID >= 0)
        {
            if (cursor is null) return;
            int index = IndexOfIcon(cursor, ID, -1);
            if (index < 0) return;
            SelectedCursor = index;
            DrawIcon(cursor.cursorIcons[index], false, true);
        }
        else if (ID == -1)
        {
            SelectedCursor = -1;
            DrawMainCursor();
        }
    }

    /// <summary>
    /// The pointer, or the walk icon where a click would walk (in gameplay, off the menus, over walkable
    /// ground when that is asked for); a menu element naming an icon shows that icon instead.
    /// </summary>
    public void DrawMainCursor()
    {
        var cursor = ZazoDizorid.cursorManager;
        var state = ZazoDizorid.stateHandler;
        if (!showCursor || cursor is null || state is null || cursor.cursorDisplay == CursorDisplay.Never || !cursor.allowMainCursor) return;
        if (state.gameState != GameState.Paused && cursor.cursorDisplay == CursorDisplay.OnlyWhenPaused) return;
        if (state.gameState == GameState.Cutscene) return;
        var menus = ZazoDizorid.playerMenus;
        int elementIcon = menus?.GetElementOverCursorID() ?? -1;
        if (elementIcon >= 0)
        {
            DrawIcon(cursor.GetCursorIconFromID(elementIcon), false, true);
            return;
        }
        if (cursor.allowWalkCursor && ZazoDizorid.playerInput is { } input && input.Exists()
            && menus is not { isMouseOverMenu: true } && menus is not { interactionMenuIsOn: true } && state.IsInGameplay()
            && (!cursor.onlyWalkWhenOverNavMesh || CanWalkUnderPointer(input)))
            DrawIcon(cursor.walkIcon, false, true);
        else if (HasTexture(cursor.pointerIcon)) DrawIcon(cursor.pointerIcon, false, true);
    }

    private static bool CanWalkUnderPointer(PlayerInput input) =>
        ZazoDizorid.playerMovement is { } movement && movement.ClickPoint(input.GetMousePosition(), true) != Vector3.Zero;

    /// <summary>
    /// Puts an icon on screen. Drawn, it is centred on the pointer plus the offset. Given to the system or
    /// UI cursor, an animated icon goes only when its frame changes and a still one only when newly shown.
    /// </summary>
    public void DrawIcon(Vector2 offset, CursorIconBase? icon, bool isLook, bool canAnimate)
    {
        if (icon is null || ZazoDizorid.cursorManager is not { } cursor) return;
        bool newlyShown = isLook != lastIconLook;
        if (isLook ? !ReferenceEquals(icon, activeLookIcon) : !ReferenceEquals(icon, activeIcon))
        {
            if (isLook) activeLookIcon = icon;
            else activeIcon = icon;
            icon.Reset();
            newlyShown = true;
        }
        lastIconLook = isLook;
        if (cursor.cursorRendering == CursorRendering.Software)
        {
            Record(icon.Draw(Pointer + offset, canAnimate));
            return;
        }
        if (icon.isAnimated)
        {
            var frame = icon.GetAnimatedTexture(canAnimate);
            if (icon.uniqueIdentifier == lastCursorName) return;
            lastCursorName = icon.uniqueIdentifier;
            Record(frame);
            Push(cursor, frame, icon.clickOffset);
        }
        else if (newlyShown)
        {
            Record(icon.texture);
            Push(cursor, icon.texture, icon.clickOffset);
        }
    }

    public void DrawIcon(CursorIconBase? icon, bool isLook, bool canAnimate) => DrawIcon(Vector2.Zero, icon, isLook, canAnimate);

    /// <summary>A texture in a rectangle: drawn to fit, or given to the system or UI cursor (every frame: items have no frames to compare).</summary>
    public void DrawIcon(Rect rect, Texture? texture)
    {
        if (!texture.Exists() || ZazoDizorid.cursorManager is not { } cursor) return;
        Record(texture);
        switch (cursor.cursorRendering)
        {
            case CursorRendering.Hardware:
                lastCursorName = "";
                ClearActiveIcons();
                SetHardwareCursor(texture, Vector2.Zero);
                return;
            case CursorRendering.VeyraUI:
                SetUICursor(texture, Vector2.Zero);
                return;
            default:
                Gui.DrawTextureScaled(rect, texture);
                return;
        }
    }

    private void Push(CursorManager cursor, Texture? texture, Vector2 clickOffset)
    {
        if (cursor.cursorRendering == CursorRendering.Hardware) SetHardwareCursor(texture, clickOffset);
        else SetUICursor(texture, clickOffset);
    }

    private void Record(Texture? texture)
    {
        if (!texture.Exists() || ReferenceEquals(texture, currentCursorTexture)) return;
        currentCursorTexture = texture;
        if (texture.hasPixels) currentCursorTexture2D = texture;
    }

    /// <summary>
    /// The system pointer's image: the texture with its hot spot at the click offset (in image sizes, from
    /// the top left), none for the system pointer again; then the set-cursor event.
    /// </summary>
    public void SetHardwareCursor(Texture? texture, Vector2 clickOffset)
    {
        var hotSpot = texture.Exists() ? new Vector2(clickOffset.X * texture.width, clickOffset.Y * texture.height) : Vector2.Zero;
        Cursor.SetImage(texture, hotSpot);
        ZazoDizorid.eventManager?.Call_OnSetHardwareCursor(texture, clickOffset);
    }

    /// <summary>The UI cursor's image: the system pointer hides, and the set-cursor event carries the texture to it.</summary>
    public void SetUICursor(Texture? texture, Vector2 clickOffset)
    {
        SetCursorVisibility(false);
        ZazoDizorid.eventManager?.Call_OnSetHardwareCursor(texture, clickOffset);
    }

    /// <summary>The pointer in drawing-pass pixels (y down).</summary>
    private static Vector2 Pointer =>
        ZazoDizorid.playerInput is { } input && input.Exists() ? input.GetInvertedMouse() : Gui.pointer;
}
