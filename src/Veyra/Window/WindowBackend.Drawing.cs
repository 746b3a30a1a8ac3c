namespace Veyra;

public sealed partial class WindowBackend
{
    /// <summary>A mesh's vertex and triangle counts as the GPU holds them ((0, 0) before it is first drawn, or once freed), so checks can compare them with the mesh read.</summary>
    public (int vertices, int triangles) UploadedCounts(Mesh mesh) => _session?.UploadedCounts(mesh) ?? (0, 0);
}
