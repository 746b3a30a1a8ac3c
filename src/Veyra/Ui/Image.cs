namespace Veyra;

/// <summary>
/// A sprite drawn in the rectangle (its part of the texture), tinted by the colour; without a sprite,
/// the colour alone. The sprite is held as given, never copied, so setting the same one again costs nothing.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Fits the sprite inside the rectangle with its own aspect, centred.</summary>
    public bool preserveAspect;

    /// <summary>The rectangle takes the sprite's size in pixels.</summary>
    public override void SetNativeSize()
    {
        if (!sprite.Exists()) return;
        rectTransform.sizeDelta = new System.Numerics.Vector2(sprite.rect.width, sprite.rect.height);
    }

    internal override void Emit(DrawList list, in UiProjection projection, float alpha)
    {
        var local = transform.rectTransform!.rect;
        var tint = Faded(alpha);
        if (sprite is null)
        {
            AddQuad(list, projection, local, tint, null, default);
            return;
        }
        if (!sprite.Exists() || !sprite.texture.Exists())
        {
            GraphicWarnings.Once(this, sprite.name, $"The image '{name}' has lost its sprite '{sprite.name}' and draws nothing.");
            return;
        }
        if (preserveAspect) local = Gui.FitRect(local, sprite.rect.width, sprite.rect.height);
        AddQuad(list, projection, local, tint, sprite.texture, Gui.ToTopDown(sprite.textureRect));
    }
}
