namespace Veyra;

/// <summary>
/// Base of designer data that lives in its own content file (configuration assets, list assets,
/// textures, fonts). One instance per content file per run, shared by every reference to it.
/// </summary>
public abstract class Asset : VeyraObject
{
    /// <summary>The content path it was read from ('/' separators), or "" for one made at run time.</summary>
    public string assetPath { get; internal set; } = "";
}
