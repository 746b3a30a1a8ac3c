namespace Veyra;

/// <summary>
/// A file that holds named parts (a model's meshes, a sprite sheet's frames), referred to in content
/// as { "asset": path, "part": name }.
/// </summary>
public interface IAssetParts
{
    /// <summary>The part of that name usable where the type is wanted, or null.</summary>
    VeyraObject? FindPart(string part, Type wanted);

    /// <summary>The whole file as one object of the wanted type (a model as one mesh), or null.</summary>
    VeyraObject? AsWhole(Type wanted);

    /// <summary>The part names, for the message when a part is unknown.</summary>
    IEnumerable<string> PartNames { get; }
}
