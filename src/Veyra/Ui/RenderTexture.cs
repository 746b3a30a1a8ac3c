namespace Veyra;

/// <summary>
/// A texture that cameras draw into rather than a picture from a file: not a 2D texture, though a raw
/// image shows it as it is. Content declares one with its size: <c>{ "kind": "RenderTexture", "size": [256, 256] }</c>.
/// </summary>
public sealed class RenderTexture : Texture, IContentChecked
{
    /// <summary>Width and height in pixels.</summary>
    public System.Numerics.Vector2 size = new(256, 256);

    public RenderTexture() { }

    public RenderTexture(int width, int height, string name = "")
    {
        size = new System.Numerics.Vector2(width, height);
        this.name = name;
        SetSize(width, height);
    }

    public override bool is2D => false;

    (string field, string problem)? IContentChecked.CheckContent()
    {
        int w = (int)size.X, h = (int)size.Y;
        if (w <= 0 || h <= 0 || w != size.X || h != size.Y) return ("size", "a render texture needs a whole width and height above 0");
        SetSize(w, h);
        return null;
    }
}
