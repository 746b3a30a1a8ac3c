namespace Veyra;

/// <summary>An image the cameras and the 2D list can draw. Pixels are RGBA, rows from the top.</summary>
public class Texture : Asset
{
    public Texture() { }

    public Texture(Picture picture, string name = "")
    {
        SetPicture(picture);
        this.name = name;
    }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>RGBA pixels, rows from the top; null for a texture with no pixels yet.</summary>
    public Picture? picture { get; private set; }

    /// <summary>Bumped whenever the pixels change, so a backend knows to upload again.</summary>
    public int version { get; private set; }

    public void SetPicture(Picture p)
    {
        if (p.channels != 4)
        {
            var rgba = new Picture(p.width, p.height, 4);
            for (int i = 0, j = 0; i < p.pixels.Length; i += 3, j += 4)
            {
                rgba.pixels[j] = p.pixels[i];
                rgba.pixels[j + 1] = p.pixels[i + 1];
                rgba.pixels[j + 2] = p.pixels[i + 2];
                rgba.pixels[j + 3] = 255;
            }
            p = rgba;
        }
        picture = p;
        width = p.width;
        height = p.height;
        version++;
    }
}
