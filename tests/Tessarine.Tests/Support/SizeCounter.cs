namespace Tessarine.Tests;

/// <summary>An element that counts how often its menu sizes it, so a test sees each recalculation.</summary>
public sealed class SizeCounter : MenuLabel
{
    public int sized;

    public override void RecalculateSize(MenuSource source)
    {
        sized++;
        base.RecalculateSize(source);
    }
}
