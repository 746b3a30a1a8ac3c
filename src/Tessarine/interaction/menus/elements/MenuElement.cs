namespace Qv;

/// <summary>
/// Base of every piece of a menu: designer data of the menu asset, named in content by its kind, played
/// as a copy its menu owns. Shows one or more slots; one file per concern.
/// </summary>
[KindBase]
public abstract partial class MenuElement : IDesignerDefaults
{
    /// <summary>Identifier unique within the menu.</summary>
    public int ID;
    /// <summary>Name for lookups by name and in messages.</summary>
    public string title = "Element";
    /// <summary>Size of one slot: percent of the playable area, or pixels for <see cref="Qv_SizeType.AbsolutePixels"/>.</summary>
    public Vector2 slotSize;
    public Qv_SizeType sizeType = Qv_SizeType.Automatic;
    /// <summary>How the menu places the element.</summary>
    public Qv_PositionType2 positionType = Qv_PositionType2.Aligned;
    /// <summary>Gap between slots, in the unit of <see cref="slotSize"/>.</summary>
    public float slotSpacing;
    /// <summary>Translation line of the element's own text; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>An input button that clicks slot 0.</summary>
    public string alternativeInputButton = "";
    /// <summary>Font of framework-drawn text.</summary>
    public Font? font;
    /// <summary>Font size: percent of the playable width, or tenths of a pixel for <see cref="Qv_SizeType.AbsolutePixels"/>.</summary>
    public float fontScaleFactor = 60f;
    public Color fontColor = Color.White;
    public Color fontHighlightColor = Color.White;
    /// <summary>Shown and laid out.</summary>
    public bool isVisible = true;
    /// <summary>Takes clicks and keyboard selection.</summary>
    public bool isClickable;
    /// <summary>How the slots are arranged.</summary>
    public ElementOrientation orientation = ElementOrientation.Vertical;
    /// <summary>Slots per row of a grid.</summary>
    public int gridWidth = 3;
    public Texture? backgroundTexture;
    /// <summary>A background behind each slot rather than once behind the whole element.</summary>
    public bool singleSlotBackgrounds;
    public Texture? highlightTexture;
    public AudioClip? hoverSound;
    public AudioClip? clickSound;
    /// <summary>Hovering sets the cursor to <see cref="cursorID"/>.</summary>
    public bool changeCursor;
    public int cursorID;
    /// <summary>Constant ID of the linked canvas control.</summary>
    public int linkedUiID;
    /// <summary>Paging: the index of the first listed entry, shown in slot 0.</summary>
    [NotContent] public int offset;
    /// <summary>Pixel offset added to the slot rectangles while dragged.</summary>
    [NotContent] public Vector2 dragOffset;
    /// <summary>Automatic sizing wraps text at this fraction of the safe area's width.</summary>
    public float maxAutoWidthFactor = 0.5f;
    /// <summary>The label translated for the options language.</summary>
    [NotContent] public string? cachedLabel;
    /// <summary>The menu that owns this run-time copy.</summary>
    [NotContent] public Menu? parentMenu;
    /// <summary>Position (pixels from the menu's top left) and size of the whole element.</summary>
    public Rect relativeRect;
    /// <summary>Position in percent of the menu's size, for <see cref="Qv_PositionType2.RelativeToMenuSize"/>.</summary>
    public Vector2 relativePosition;
    /// <summary>Number of slots currently shown.</summary>
    public int numSlots;

    public Menu? ParentMenu => parentMenu;

    /// <summary>An element in content stands for one a designer added: declared first, then the file's fields.</summary>
    void IDesignerDefaults.ApplyDesignerDefaults() => Declare();
}
