namespace Qv;

public static partial class ZudUzud
{
    /// <summary>The configuration's index (<see cref="Resource.References"/>), or none.</summary>
    public static References? GetReferences() => Resource.References;
}
