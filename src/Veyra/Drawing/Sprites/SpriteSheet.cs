namespace Veyra;

/// <summary>
/// One texture cut into named frames, each a <see cref="Sprite"/>. Content refers to one frame with
/// { "asset": "sheet.json", "part": "frame name" }.
/// </summary>
public sealed class SpriteSheet : Asset, IContentChecked, IAssetParts
{
    public Texture? texture;
    public float pixelsPerUnit = Sprite.DefaultPixelsPerUnit;
    public List<SpriteFrame> frames = new();

    private List<Sprite>? _sprites;

    /// <summary>The frames as sprites, in list order (made once).</summary>
    public IReadOnlyList<Sprite> sprites
    {
        get
        {
            if (_sprites is null)
            {
                _sprites = new List<Sprite>(frames.Count);
                if (texture is not null)
                    foreach (var f in frames)
                        _sprites.Add(Sprite.Create(texture, f.rect, f.pivot, pixelsPerUnit, f.name));
            }
            return _sprites;
        }
    }

    /// <summary>The frame's sprite by name, or null.</summary>
    public Sprite? Find(string frameName)
    {
        foreach (var s in sprites)
            if (s.name == frameName) return s;
        return null;
    }

    (string field, string problem)? IContentChecked.CheckContent()
    {
        if (texture is null) return ("texture", "a sprite sheet needs a texture");
        if (pixelsPerUnit <= 0) return ("pixelsPerUnit", "pixels per unit must be above 0");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < frames.Count; i++)
        {
            if (string.IsNullOrEmpty(frames[i].name)) return ($"frames[{i}].name", "every frame needs a name");
            if (!seen.Add(frames[i].name)) return ($"frames[{i}].name", $"two frames are named '{frames[i].name}'");
        }
        _ = sprites;
        return null;
    }

    VeyraObject? IAssetParts.FindPart(string part, Type wanted) =>
        wanted.IsAssignableFrom(typeof(Sprite)) ? Find(part) : null;

    VeyraObject? IAssetParts.AsWhole(Type wanted) => null;

    IEnumerable<string> IAssetParts.PartNames
    {
        get { foreach (var f in frames) yield return f.name; }
    }
}
