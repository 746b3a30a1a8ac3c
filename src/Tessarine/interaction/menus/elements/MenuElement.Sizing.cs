namespace Qv;

public abstract partial class MenuElement
{
    /// <summary>Slots per grid row, at least one.</summary>
    private int GridColumns => Math.Max(1, gridWidth);

    public int GetNumSlots() => numSlots;

    public void SetSize(Vector2 size) => slotSize = size;

    /// <summary>The slot size from pixels, as percent of the playable area (zero where that area has no size).</summary>
    public void SetAbsoluteSize(Vector2 pixels)
    {
        var playable = MenuScreen.PlayableSize();
        slotSize = new Vector2(playable.X > 0f ? 100f * pixels.X / playable.X : 0f, playable.Y > 0f ? 100f * pixels.Y / playable.Y : 0f);
    }

    public Vector2 GetSize() => relativeRect.size;

    /// <summary>The element's far corner within the menu.</summary>
    public Vector2 GetSizeFromCorner() => new(relativeRect.x + relativeRect.width, relativeRect.y + relativeRect.height);

    /// <summary>Places the element, in pixels from the menu's top left.</summary>
    public void SetPosition(Vector2 position)
    {
        relativeRect.x = position.X;
        relativeRect.y = position.Y;
    }

    /// <summary>Places the element by its percent position; the menu passes one percent of its own size.</summary>
    public void SetRelativePosition(Vector2 scale)
    {
        relativeRect.x = relativePosition.X * scale.X;
        relativeRect.y = relativePosition.Y * scale.Y;
    }

    /// <summary>The text size in whole pixels: tenths of a pixel for pixel sizing, else percent of the playable width.</summary>
    public int GetFontSize() =>
        sizeType == Qv_SizeType.AbsolutePixels ? (int)(fontScaleFactor * 10f) : (int)(MenuScreen.PlayableSize().X * fontScaleFactor / 100f);

    /// <summary>
    /// Sizes the slot to its content in the element's font: an image (or nothing) at its own size; text on
    /// one line when it fits within the wrap width, else wrapped at that width.
    /// </summary>
    public void AutoSize(string? text, Texture? image = null)
    {
        var style = new GuiStyle { font = font, fontSize = GetFontSize() };
        if (string.IsNullOrEmpty(text))
        {
            SetAbsoluteSize(image.Exists() ? new Vector2(image.width, image.height) : Vector2.Zero);
            return;
        }
        style.wordWrap = true;
        float wrapWidth = QvScreen.safeArea.width * maxAutoWidthFactor;
        float height = Gui.CalcHeight(text, wrapWidth, style);
        var single = Gui.CalcSize(text, style);
        float width = single.X < wrapWidth && Approx.Equal(height, single.Y) ? single.X : wrapWidth;
        SetAbsoluteSize(new Vector2(width + 2f, height));
    }

    /// <summary>One slot's rectangle relative to the menu, the slot clamped to at most <see cref="numSlots"/>.</summary>
    public Rect GetSlotRectRelative(int slot)
    {
        var scale = sizeType == Qv_SizeType.AbsolutePixels ? Vector2.One : MenuScreen.PlayableSize(safeAreaWithoutCamera: true) / 100f;
        float sx = scale.X, sy = scale.Y, w = slotSize.X, h = slotSize.Y, s = slotSpacing;
        if (slot > numSlots) slot = numSlots;
        var r = new Rect(relativeRect.x, relativeRect.y, sx * w, sy * h);
        switch (orientation)
        {
            case ElementOrientation.Horizontal: r.x += sx * (w + s) * slot; break;
            case ElementOrientation.Vertical: r.y += sy * (h + s) * slot; break;
            default:
                int columns = GridColumns;
                int column = slot % columns, row = (slot + columns) / columns - 1;
                r.x += sx * (w + s) * column;
                r.y += sy * (h + s) * row;
                break;
        }
        return r;
    }

    /// <summary>A rectangle scaled by the zoom; unzoomed, moved by the drag instead.</summary>
    public Rect ZoomRect(Rect rect, float zoom)
    {
        if (Approx.Equal(zoom, 1f))
        {
            if (!Application.isPlaying) dragOffset = Vector2.Zero;
            if (dragOffset.LengthSquared() >= 1e-10f)
            {
                rect.x += dragOffset.X;
                rect.y += dragOffset.Y;
            }
            return rect;
        }
        return new Rect(rect.x * zoom, rect.y * zoom, rect.width * zoom, rect.height * zoom);
    }

    /// <summary>The screen centre of every slot of a clickable element (pixels from the top); none for one that takes no clicks.</summary>
    public Vector2[] GetSlotCentres(Menu menu)
    {
        if (!isClickable) return Array.Empty<Vector2>();
        var centres = new Vector2[Math.Max(0, numSlots)];
        for (int i = 0; i < centres.Length; i++) centres[i] = menu.GetRectAbsolute(GetSlotRectRelative(i)).center;
        return centres;
    }

    /// <summary>Stores the drag, clamped so the moved element stays inside the drag rectangle (the upper bound wins where the rectangle is too small).</summary>
    public void SetDragOffset(Vector2 position, Rect dragRect) => dragOffset = MenuScreen.KeepInside(position, relativeRect.size, dragRect);

    public void ResetDragOffset() => dragOffset = Vector2.Zero;

    public Vector2 GetDragStart() => dragOffset;
}
