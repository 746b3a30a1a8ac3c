namespace Qv;

/// <summary>Which nearby hotspots can be chosen. Saves store the number: never reorder.</summary>
public enum HotspotsInVicinity
{
    NearestOnly = 0,
    CycleMultiple = 1,
    ShowAll = 2,
}
