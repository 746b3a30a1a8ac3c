namespace Veyra.Tests;

/// <summary>An asset holding records that take designer defaults.</summary>
public sealed class Shelf : Asset
{
    public List<ShelfEntry> entries = new();
}
