namespace Veyra;

/// <summary>
/// A texture (a picture or a render texture) drawn in the rectangle through a UV rectangle whose origin
/// is the texture's bottom-left; held as given, never copied.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    /// <summary>The part of the texture drawn, in fractions, origin bottom-left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    /// <summary>The rectangle takes the size in pixels of the part of the texture drawn.</summary>
    public override void SetNativeSize()
    {
        if (!texture.Exists()) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }

    internal override void Emit(DrawList list, in UiProjection projection, float alpha)
    {
        var local = transform.rectTransform!.rect;
        if (texture is null)
        {
            AddQuad(list, projection, local, Faded(alpha), null, default);
            return;
        }
        if (!texture.Exists())
        {
            GraphicWarnings.Once(this, texture.name, $"The raw image '{name}' has lost its texture '{texture.name}' and draws nothing.");
            return;
        }
        AddQuad(list, projection, local, Faded(alpha), texture, Gui.ToTopDown(uvRect));
    }
}
