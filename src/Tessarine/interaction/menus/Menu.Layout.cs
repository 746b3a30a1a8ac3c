namespace Qv;

public partial class Menu
{
    /// <summary>Lays the elements out, then sizes and places the menu by its size and position types.</summary>
    public void Recalculate()
    {
        if (IsVeyraUI())
        {
            AutoResize(null);
            return;
        }
        ResetVisibleElements();
        PositionElements();
        switch (sizeType)
        {
            case Qv_SizeType.Automatic: AutoResize(null); break;
            case Qv_SizeType.AbsolutePixels:
                rect.width = manualSize.X;
                rect.height = manualSize.Y;
                break;
            case Qv_SizeType.Manual: SetManualSize(manualSize / 100f); break;
        }
        switch (positionType)
        {
            case Qv_PositionType.Centred: SetCentre(new Vector2(0.5f, 0.5f), false); break;
            case Qv_PositionType.Aligned: Align(alignment); break;
            case Qv_PositionType.Manual: SetCentre(manualPosition / 100f, true); break;
        }
    }

    /// <summary>Every element sizes itself again; the visible ones make up <see cref="visibleElements"/>.</summary>
    public void ResetVisibleElements()
    {
        visibleElements.Clear();
        foreach (var element in elements)
        {
            if (element is null) continue;
            element.RecalculateSize(menuSource);
            if (element.IsVisible) visibleElements.Add(element);
        }
    }

    /// <summary>Stacks the visible aligned elements by the orientation, with the spacing around and between them.</summary>
    public void PositionElements()
    {
        float s = MenuScreen.PlayableSize().X * spacing / 100f;
        float c = 0f;
        foreach (var element in visibleElements)
        {
            if (element is null)
            {
                QvDebug.Log("Null element found");
                return;
            }
            if (element.positionType == Qv_PositionType2.RelativeToMenuSize)
            {
                if (sizeType == Qv_SizeType.Automatic)
                {
                    QvDebug.LogError("Menu " + title + " cannot display because its size is Automatic, while its Element " + element.title + "'s Position is set to Relative");
                    return;
                }
                element.SetRelativePosition(new Vector2(rect.width / 100f, rect.height / 100f));
                continue;
            }
            var size = element.GetSize();
            if (orientation == MenuOrientation.Vertical)
            {
                if (element.positionType == Qv_PositionType2.Aligned) element.SetPosition(new Vector2(s, c + s));
                c += size.Y + s;
            }
            else
            {
                if (element.positionType == Qv_PositionType2.Aligned) element.SetPosition(new Vector2(c + s, s));
                c += size.X + s;
            }
        }
    }

    /// <summary>Sizes the elements (all but the skipped one) and a framework menu to their largest far corner plus the spacing; records that size in percent.</summary>
    public void AutoResize(MenuElement? skip)
    {
        visibleElements.Clear();
        biggestElementSize = Vector2.Zero;
        foreach (var element in elements)
        {
            if (element is null) continue;
            if (element != skip) element.RecalculateSize(menuSource);
            if (!element.IsVisible) continue;
            visibleElements.Add(element);
            if (!IsVeyraUI()) biggestElementSize = Vector2.Max(biggestElementSize, element.GetSizeFromCorner());
        }
        if (IsVeyraUI()) return;
        var playable = MenuScreen.PlayableSize();
        float s = playable.X * spacing / 100f;
        rect.width = biggestElementSize.X + s;
        rect.height = biggestElementSize.Y + s;
        manualSize = new Vector2(Percent(rect.width, playable.X), Percent(rect.height, playable.Y));
    }

    /// <summary>The size as fractions of the playable area.</summary>
    public void SetManualSize(Vector2 size)
    {
        var playable = MenuScreen.PlayableSize();
        rect.width = size.X * playable.X;
        rect.height = size.Y * playable.Y;
    }

    private static float Percent(float pixels, float whole) => whole > 0f ? pixels * 100f / whole : 0f;

    /// <summary>The menu's pixel rectangle (play always runs here, so the designer's preview limit never applies).</summary>
    public virtual Rect GetRect() => rect;

    /// <summary>A rectangle relative to the menu, moved by the drag and the menu's position.</summary>
    public Rect GetRectAbsolute(Rect relative) =>
        new(relative.x + dragOffset.X + rect.x, relative.y + dragOffset.Y + rect.y, relative.width, relative.height);
}
