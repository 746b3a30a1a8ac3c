using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Veyra;

/// <summary>
/// Each <see cref="Texture"/> on the GPU, uploaded when first drawn and again only when its
/// version changes. Shared by the world and the 2D list.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public RlTexture gpu;
        public int version;
        public FilterMode filter;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    private readonly List<Texture> _destroyed = new();

    /// <summary>How many pictures have gone up to the GPU as new textures.</summary>
    public int Uploads { get; private set; }

    /// <summary>The texture on the GPU; false for none, a destroyed one or one with no pixels.</summary>
    public bool TryGet(Texture? texture, out RlTexture gpu)
    {
        gpu = default;
        if (!VeyraObject.Exists(texture)) return false;
        var picture = texture.picture;
        if (picture is null) return false;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            ForgetDestroyed();
            entry = new Entry { gpu = Upload(picture), version = texture.version, filter = FilterMode.Bilinear };
            _entries.Add(texture, entry);
        }
        else if (entry.version != texture.version)
        {
            if (entry.gpu.Width == picture.width && entry.gpu.Height == picture.height) UpdatePixels(entry.gpu, picture);
            else
            {
                Raylib.UnloadTexture(entry.gpu);
                entry.gpu = Upload(picture);
            }
            entry.version = texture.version;
            entry.filter = FilterMode.Bilinear;
        }
        if (entry.filter != texture.filterMode)
        {
            Raylib.SetTextureFilter(entry.gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            entry.filter = texture.filterMode;
        }
        gpu = entry.gpu;
        return true;
    }

    /// <summary>Frees the GPU copies of destroyed textures; done when a new one arrives, never per frame.</summary>
    private void ForgetDestroyed()
    {
        foreach (var (texture, entry) in _entries)
            if (texture.IsDestroyed)
            {
                Raylib.UnloadTexture(entry.gpu);
                _destroyed.Add(texture);
            }
        foreach (var texture in _destroyed) _entries.Remove(texture);
        _destroyed.Clear();
    }

    private unsafe RlTexture Upload(Picture picture)
    {
        fixed (byte* pixels = picture.pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = picture.width,
                Height = picture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Uploads++;
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    private static unsafe void UpdatePixels(RlTexture gpu, Picture picture)
    {
        fixed (byte* pixels = picture.pixels) Raylib.UpdateTexture(gpu, pixels);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.gpu);
        _entries.Clear();
    }
}
