namespace Veyra;

/// <summary>
/// Something a canvas draws in its rectangle: a colour with alpha, and whether the UI ray cast can
/// hit it. Run-time changes are the live object's only; content is never written.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    /// <summary>Whether the UI ray cast can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The graphic's rectangle (made when it goes live, when content gave none).</summary>
    public RectTransform rectTransform
    {
        get
        {
            var r = transform.rectTransform;
            if (r is not null && !r.IsDestroyed) return r;
            return sceneNode.AddComponent<RectTransform>();
        }
    }

    /// <summary>The nearest canvas at or above the graphic, or none.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t.sceneNode.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>Sets the rectangle's size to the graphic's own pixel size (nothing for a graphic without one).</summary>
    public virtual void SetNativeSize() { }

    protected internal override void OnCreate() => _ = rectTransform;

    /// <summary>Adds the graphic's commands, its colour's alpha multiplied by the groups' <paramref name="alpha"/>.</summary>
    internal abstract void Emit(DrawList list, in UiProjection projection, float alpha);

    /// <summary>Whether a screen point (y up), seen through the camera (none for an overlay), falls on the graphic.</summary>
    internal virtual bool Hit(System.Numerics.Vector2 screenPoint, Camera? camera) =>
        UiGeometry.RectangleContainsScreenPoint(transform.rectTransform!, screenPoint, camera);

    /// <summary>The colour as drawn: the graphic's own with the groups' alpha applied.</summary>
    /// <summary>A control's state tint, multiplied into the colour when drawn (white leaves it as it is).</summary>
    [NotContent] public Color canvasTint = Color.White;

    protected Color Faded(float alpha) =>
        new(color.r * canvasTint.r, color.g * canvasTint.g, color.b * canvasTint.b, color.a * canvasTint.a * alpha);

    /// <summary>One quad of the graphic's rectangle (or a part of it), upright or turned about the pivot.</summary>
    private protected void AddQuad(DrawList list, in UiProjection projection, Rect local, Color tint, Texture? texture, Rect uv)
    {
        if (!projection.Quad(transform.rectTransform!, local, out var drawn, out float degrees, out var pivot)) return;
        list.Add(new DrawCommand
        {
            kind = texture is null ? DrawCommandKind.Rect : DrawCommandKind.Texture,
            rect = drawn, color = tint, texture = texture, uv = uv,
            transform = new GuiTransform(pivot, degrees, System.Numerics.Vector2.One), source = this,
        });
    }
}
