namespace Veyra;

/// <summary>
/// A model file: its named meshes (one per object or group, a submesh per material), the materials
/// its material library gives each submesh, and the whole file as one mesh. Content takes a part with
/// { "asset": "models/Barn.obj", "part": "Door" }, and the whole model where only the path is given.
/// </summary>
public sealed class Model : Asset, IAssetParts
{
    private readonly List<Mesh> _meshes = new();
    private readonly Dictionary<Mesh, Material?[]> _materialsOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Material> _materials = new();

    /// <summary>The named meshes in the order the file first names them.</summary>
    public IReadOnlyList<Mesh> meshes => _meshes;

    /// <summary>The file's materials in the order the library defines them.</summary>
    public IReadOnlyList<Material> materials => _materials;

    /// <summary>Every part in one mesh, a submesh per material.</summary>
    public Mesh wholeMesh { get; private set; } = new();

    public Mesh? FindMesh(string meshName)
    {
        foreach (var m in _meshes)
            if (m.name == meshName) return m;
        return null;
    }

    /// <summary>
    /// The materials the file gives one of its meshes, one per submesh (null where the library has none);
    /// empty for a mesh of another file.
    /// </summary>
    public IReadOnlyList<Material?> MaterialsOf(Mesh mesh) => _materialsOf.TryGetValue(mesh, out var m) ? m : [];

    internal void AddMaterial(Material material) => _materials.Add(material);

    internal void AddMesh(Mesh mesh, Material?[] submeshMaterials)
    {
        _meshes.Add(mesh);
        _materialsOf[mesh] = submeshMaterials;
    }

    internal void SetWhole(Mesh mesh, Material?[] submeshMaterials)
    {
        wholeMesh = mesh;
        _materialsOf[mesh] = submeshMaterials;
    }

    /// <summary>The default materials of a mesh read from any model file, or empty.</summary>
    public static IReadOnlyList<Material?> DefaultMaterialsOf(Mesh? mesh)
    {
        if (mesh is null) return [];
        mesh = mesh.shapedFrom ?? mesh;
        return s_owners.TryGetValue(mesh, out var model) ? model.MaterialsOf(mesh) : [];
    }

    /// <summary>The file a mesh was read from (its model's for a model's mesh), or its name.</summary>
    internal static string FileOf(Mesh mesh) =>
        mesh.assetPath.Length > 0 ? mesh.assetPath : s_owners.TryGetValue(mesh, out var model) ? model.assetPath : mesh.name;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Model> s_owners = new();

    static Model() => Statics.Register(s_owners.Clear);

    internal void Seal()
    {
        foreach (var mesh in _materialsOf.Keys) s_owners.AddOrUpdate(mesh, this);
    }

    VeyraObject? IAssetParts.FindPart(string part, Type wanted)
    {
        if (wanted.IsAssignableFrom(typeof(Mesh))) return FindMesh(part);
        if (wanted.IsAssignableFrom(typeof(Material)))
            foreach (var m in _materials)
                if (m.name == part) return m;
        return null;
    }

    VeyraObject? IAssetParts.AsWhole(Type wanted) => wanted.IsAssignableFrom(typeof(Mesh)) ? wholeMesh : null;

    IEnumerable<string> IAssetParts.PartNames
    {
        get { foreach (var m in _meshes) yield return m.name; }
    }
}
