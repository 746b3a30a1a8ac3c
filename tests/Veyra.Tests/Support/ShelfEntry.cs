namespace Veyra.Tests;

/// <summary>A record whose designer starts new entries from other values than the constructor's.</summary>
public sealed class ShelfEntry : IDesignerDefaults
{
    public float spacing;
    public string title = "";
    public int width = 10;
    [NotContent] public int defaultsApplied;

    public void ApplyDesignerDefaults()
    {
        defaultsApplied++;
        spacing = 0.5f;
        title = "Entry";
    }
}
