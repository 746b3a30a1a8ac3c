namespace Qv;

/// <summary>Which point of a held draggable leaving the screen ends the hold.</summary>
public enum OffScreenRelease
{
    GrabPoint = 0,
    TransformCentre = 1,
    DoNotRelease = 2,
}
