/*
 * Lets the pointer move a whole menu or a single element by a handle. A single click runs
 * StartDrag, which picks the target and records its starting position, and then registers the
 * handle with the player input as the active drag. DoDrag places the target from that start and
 * the drag vector, within the limits of dragRect, and CheckStop tells whether a release ends the
 * drag. Both depend on the fields StartDrag fills, so it has to run before them.
 */
namespace Qv;

/// <summary>A handle that drags its menu, or one element of it, with the pointer.</summary>
public class MenuDrag : MenuElement
{
    public string label = "Button";
    public TextAlign anchor = TextAlign.MiddleCenter;
    public TextEffects textEffects = TextEffects.None;
    /// <summary>The area the dragged thing stays inside: percent of the playable area, or pixels for absolute sizes.</summary>
    public Rect dragRect;
    public DragElementType dragType = DragElementType.EntireMenu;
    /// <summary>The element of the same menu a <see cref="DragElementType.SingleElement"/> handle drags.</summary>
    public string elementName = "";
    [NotContent] public Vector2 dragStartPosition;
    /// <summary>
    /// Set for both drag types, because CheckStop tests the handle's slot through it even when only
    /// an element moves.
    /// </summary>
    [NotContent] public Menu? menuToDrag;
    /// <summary>
    /// Set only by a SingleElement drag that passes the checks in StartDrag.
    /// </summary>
    [NotContent] public MenuElement? elementToDrag;
    [NotContent] public string fullText = "";

    public override void Declare()
    {
        label = "Button";
        isVisible = true;
        isClickable = true;
        textEffects = TextEffects.None;
        numSlots = 1;
        anchor = TextAlign.MiddleCenter;
        slotSize = new Vector2(10f, 5f);
        dragRect = new Rect(0, 0, 0, 0);
        dragType = DragElementType.EntireMenu;
        elementName = "";
        base.Declare();
    }

    /// <summary>
    /// Neither argument is used, as a handle has no link to a UI component to keep or drop.
    /// </summary>
    public override MenuElement DuplicateSelf(bool fromEditor, bool ignoreVeyraUI) =>
        Duplicated<MenuDrag>(copy => copy.CopyDrag(this));

    /// <summary>
    /// The target and start position are left out, so a copy has nothing to drag until its own
    /// StartDrag.
    /// </summary>
    private void CopyDrag(MenuDrag source)
    {
        label = source.label;
        anchor = source.anchor;
        textEffects = source.textEffects;
        dragRect = source.dragRect;
        dragType = source.dragType;
        elementName = source.elementName;
        base.Copy(source);
    }

    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (mouseState != MouseState.SingleClick) return false;
        StartDrag(menu);
        // Comes after StartDrag, so the target is already chosen when the input starts to see this
        // handle as active.
        if (ZazoDizorid.playerInput is { } input) input.activeDragElement = this;
        return base.ProcessClick(menu, slot, mouseState);
    }

    /// <summary>Begins a drag: remembers where the menu, or the element, stood.</summary>
    public void StartDrag(Menu menu)
    {
        menuToDrag = menu;
        if (dragType == DragElementType.EntireMenu)
        {
            dragStartPosition = menu.GetDragStart();
            return;
        }
        // An empty name ends quietly with no element chosen; a name that fits no element gets a
        // warning below.
        if (string.IsNullOrEmpty(elementName)) return;
        var element = PlayerMenus.GetElementWithName(menu.title ?? "", elementName);
        if (element is null) QvDebug.LogWarning("Cannot drag " + elementName + " as it cannot be found on " + menu.title);
        else if (element.positionType == Qv_PositionType2.Aligned) QvDebug.LogWarning("Cannot drag " + elementName + " as its Position is set to Aligned");
        else if (menu.sizeType == Qv_SizeType.Automatic) QvDebug.LogWarning("Cannot drag " + elementName + " as its parent Menu's Size is set to Automatic");
        else
        {
            elementToDrag = element;
            var start = element.GetDragStart();
            // The horizontal part is negated before DoDrag adds to it: a start of (30, 20) is
            // stored as (-30, 20), and a drag vector of (5, 0) then gives the offset (-25, 20).
            dragStartPosition = new Vector2(-start.X, start.Y);
        }
    }

    /// <summary>Moves the target by the drag vector; false when the drag cannot go on.</summary>
    public virtual bool DoDrag(Vector2 dragVector)
    {
        if (dragType == DragElementType.EntireMenu)
        {
            // A menu that closes or begins to fade during the drag ends it.
            if (menuToDrag is null || !menuToDrag.IsEnabled() || menuToDrag.IsFading()) return false;
        }
        else if (elementToDrag is null) return false;
        var limits = GetDragRectRelative();
        // The start position is not advanced here, so dragVector has to be the whole movement
        // since StartDrag, not the step of one frame.
        if (dragType == DragElementType.EntireMenu) menuToDrag!.SetDragOffset(dragVector + dragStartPosition, limits);
        else elementToDrag!.SetDragOffset(dragVector + dragStartPosition, limits);
        return true;
    }

    /// <summary>Whether a release at that point (measured from the top) ends the drag: off the handle it does.</summary>
    public virtual bool CheckStop(Vector2 mousePosition)
    {
        if (menuToDrag is null) return false;
        // Without a chosen element a SingleElement handle reports false wherever the pointer is.
        if (dragType == DragElementType.EntireMenu || elementToDrag is not null) return !menuToDrag.IsPointerOverSlot(this, 0, mousePosition);
        return false;
    }

    /// <summary>The drag limits in pixels.</summary>
    public Rect GetDragRectRelative()
    {
        // The handle's own size type decides the unit, not that of the dragged menu or element.
        if (sizeType == Qv_SizeType.AbsolutePixels) return dragRect;
        var playable = MenuScreen.PlayableSize();
        // On a playable area of 1920 by 1080, a rect of (10, 10, 50, 50) becomes (192, 108, 960,
        // 540). It is worked out on each call, so the limits follow a change of screen size.
        return new Rect(dragRect.x * playable.X / 100f, dragRect.y * playable.Y / 100f, dragRect.width * playable.X / 100f, dragRect.height * playable.Y / 100f);
    }

    public override void PreDisplay(int slot, int languageNumber, bool isActive) => fullText = TranslateLabel(languageNumber);

    public override string GetLabel(int slot, int languageNumber) => TranslateLabel(languageNumber);

    public override string GetLabelToTranslate() => label;

    public override void Display(GuiStyle style, int slot, float zoom, bool isActive)
    {
        base.Display(style, slot, zoom, false);
        DrawElementText(style, fullText, zoom, anchor, false, textEffects, 2f, Color.Black);
    }

    public override void AutoSize()
    {
        // A handle without text but with a background is sized by that picture.
        if (string.IsNullOrEmpty(label) && backgroundTexture.Exists()) AutoSize("", backgroundTexture);
        else AutoSize(TranslateLabel(Options.GetLanguage()));
    }
}
