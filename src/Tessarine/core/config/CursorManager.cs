namespace Qv;

/// <summary>The cursor asset: how the cursor is rendered, the interaction icons, the item labels and the unhandled fallbacks.</summary>
public partial class CursorManager : Asset
{
    public CursorRendering cursorRendering = CursorRendering.Software;
    /// <summary>Instantiated at scene start for the UI rendering; it carries the UI cursor.</summary>
    public SceneNode? uiCursorBlueprint;
    /// <summary>When the main cursor may show.</summary>
    public CursorDisplay cursorDisplay = CursorDisplay.Always;
    /// <summary>The main (pointer or walk) cursor may be drawn.</summary>
    public bool allowMainCursor;
    public bool lockSystemCursor = true;
    public bool keepCursorWithinScreen = true;
    /// <summary>Show the walk icon instead of the pointer where walking is possible.</summary>
    public bool allowWalkCursor;
    /// <summary>Choosing the interaction first, the icon with <see cref="walkCursor_ID"/> counts as walking.</summary>
    public bool syncWalkCursorWithInteraction;
    public int walkCursor_ID;
    /// <summary>Interaction icons replace the main cursor over hotspots.</summary>
    public bool allowInteractionCursor;
    /// <summary>Context-sensitive: the use and examine icons show over inventory items too.</summary>
    public bool allowInteractionCursorForInventory;
    /// <summary>Choosing the interaction first, a right click cycles the cursor.</summary>
    public bool cycleCursors;
    /// <summary>An animated interaction cursor animates only over a hotspot or an item.</summary>
    public bool onlyAnimateOverHotspots;
    /// <summary>The walk icon shows only where a click would find somewhere to walk.</summary>
    public bool onlyWalkWhenOverNavMesh;
    /// <summary>Side of the held item's box, as a fraction of the screen width.</summary>
    public float inventoryCursorSize = 0.06f;
    /// <summary>Input buttons named after icons select them directly.</summary>
    public bool allowIconInput = true;
    public CursorIconBase waitIcon = new CursorIcon();
    public CursorIconBase pointerIcon = new CursorIcon();
    public CursorIconBase walkIcon = new CursorIcon();
    public CursorIconBase mouseOverIcon = new CursorIcon();
    public CursorIconBase cameraDragIcon = new CursorIcon();
    /// <summary>The cursor cycles while paused too.</summary>
    public bool allowCursorCyclingWhenPaused;
    /// <summary>Hide the cursor while a moveable object is dragged.</summary>
    public bool hideCursorWhenDraggingMoveables = true;
    /// <summary>The interaction icons, in cycling order.</summary>
    public List<CursorIcon> cursorIcons = new();
    /// <summary>Parallel to <see cref="cursorIcons"/>: the list run when an icon is used on something that does not handle it.</summary>
    public List<ActionListAsset?> unhandledCursorInteractions = new();
    /// <summary>Whether a selected item changes the cursor and/or the hotspot label.</summary>
    public InventoryHandling inventoryHandling = InventoryHandling.ChangeCursor;
    /// <summary>Hotspot labels start with the cursor's label.</summary>
    public bool addHotspotPrefix;
    /// <summary>A hotspot with nothing else to prefix its label gets <see cref="walkPrefix"/>.</summary>
    public bool addWalkPrefix;
    public HotspotPrefix walkPrefix = new("Walk to");
    /// <summary>The item label prefixes: "Use" item "on", "Give" item "to".</summary>
    public HotspotPrefix hotspotPrefix1 = new("Use");
    public HotspotPrefix hotspotPrefix2 = new("on");
    public HotspotPrefix hotspotPrefix3 = new("Give");
    public HotspotPrefix hotspotPrefix4 = new("to");
    /// <summary>ID of the examine icon.</summary>
    public int lookCursor_ID;
    /// <summary>How a context-sensitive cursor shows a hotspot with both a use and an examine interaction.</summary>
    public LookUseCursorAction lookUseCursorAction = LookUseCursorAction.DisplayBothSideBySide;
    /// <summary>A left click examines a hotspot that has only an examine interaction.</summary>
    public bool leftClickExamine;
    /// <summary>A held item's label shows only over a hotspot.</summary>
    public bool onlyShowInventoryLabelOverHotspots;
    /// <summary>A chosen icon's label shows only over a hotspot.</summary>
    public bool onlyShowCursorLabelOverHotspots;
    /// <summary>An unhandled icon's list gets the hotspot's object as its parameter.</summary>
    public bool passUnhandledHotspotAsParameter;
    /// <summary>Font size of the selected item's count, in hundredths of the playable width.</summary>
    public float displayCountSize = 1.6f;
    public Font? displayCountFont;
    public TextEffects displayCountTextEffects = TextEffects.None;
    public Color displayCountColor = Color.White;

    /// <summary>The first icon with that ID, or none.</summary>
    public CursorIcon? GetCursorIconFromID(int id)
    {
        foreach (var icon in cursorIcons)
            if (icon is not null && icon.id == id) return icon;
        return null;
    }

    /// <summary>The position of the last icon with that ID; 0 when there is none.</summary>
    public int GetIntFromID(int ID)
    {
        int index = 0;
        for (int i = 0; i < cursorIcons.Count; i++)
            if (cursorIcons[i] is { } icon && icon.id == ID) index = i;
        return index;
    }

    /// <summary>The icons' IDs, ascending.</summary>
    public int[] GetIDArray()
    {
        var ids = new List<int>(cursorIcons.Count);
        foreach (var icon in cursorIcons)
            if (icon is not null) ids.Add(icon.id);
        ids.Sort();
        return ids.ToArray();
    }

    /// <summary>One "ID: label" entry per icon, after "None" when asked.</summary>
    public string[] GetLabelsArray(bool includeNone)
    {
        var labels = new List<string>(cursorIcons.Count + 1);
        if (includeNone) labels.Add("None");
        foreach (var icon in cursorIcons)
            if (icon is not null) labels.Add(icon.id + ": " + icon.label);
        return labels.ToArray();
    }

    /// <summary>Whether icons used on something that does not handle them fall back to their unhandled lists under the current interaction method.</summary>
    public bool AllowUnhandledIcons()
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null) return false;
        return settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot
            || (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
                && settings.selectInteractions != SelectInteractions.CyclingCursorAndClickingHotspot
                && !settings.autoHideInteractionIcons);
    }

    /// <summary>The unhandled list at the position of the icon with that ID; none outside the list or when unhandled icons are not allowed.</summary>
    public ActionListAsset? GetUnhandledInteraction(int ID)
    {
        if (!AllowUnhandledIcons()) return null;
        for (int i = 0; i < cursorIcons.Count; i++)
        {
            if (cursorIcons[i] is not { } icon || icon.id != ID) continue;
            return i < unhandledCursorInteractions.Count ? unhandledCursorInteractions[i] : null;
        }
        return null;
    }

    /// <summary>The label of the first icon with that ID in that language; "" when there is none.</summary>
    public string GetLabelFromID(int ID, int languageNumber) => GetCursorIconFromID(ID)?.GetLabel(languageNumber) ?? "";

    /// <summary>
    /// The style of the selected item's count: its font, a size of the playable width (the screen's
    /// without a main camera) × <see cref="displayCountSize"/> / 100, cut to whole pixels, its colour, centred.
    /// </summary>
    public GuiStyle GetDisplayCountStyle() => FillDisplayCountStyle(new GuiStyle());

    /// <summary>Writes the count style into a style the caller keeps (the inventory refreshes its own without making one).</summary>
    public GuiStyle FillDisplayCountStyle(GuiStyle style)
    {
        var camera = ZazoDizorid.mainCamera;
        float width = camera.Exists() ? camera.GetPlayableScreenArea(false, false).width : Screen.width;
        style.font = displayCountFont;
        style.fontSize = (int)(width * displayCountSize / 100f);
        style.textColor = displayCountColor;
        style.alignment = TextAlign.MiddleCenter;
        return style;
    }
}
