namespace Veyra;

public sealed partial class WindowBackend
{
    /// <summary>A mesh's vertex and triangle counts as the GPU holds them ((0, 0) before it is first drawn, or once freed), so checks can compare them with the mesh read.</summary>
    public (int vertices, int triangles) UploadedCounts(Mesh mesh) => _session?.UploadedCounts(mesh) ?? (0, 0);

    /// <summary>How many times a world canvas's picture has been drawn, and how many such pictures the GPU holds now.</summary>
    public (int redraws, int pictures) WorldCanvasCounts => _session?.WorldCanvasCounts ?? (0, 0);

    /// <summary>How many pictures have gone up to the GPU as new textures since the window opened.</summary>
    public int TextureUploads => _session?.TextureUploads ?? 0;
}
