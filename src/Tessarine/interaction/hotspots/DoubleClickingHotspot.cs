namespace Qv;

/// <summary>What a double click on a hotspot means.</summary>
public enum DoubleClickingHotspot
{
    MakesPlayerRun = 0,
    TriggersInteractionInstantly = 1,
    DoesNothing = 2,
    IsRequiredToUse = 3,
}
