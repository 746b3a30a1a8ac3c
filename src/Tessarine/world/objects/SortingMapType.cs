namespace Qv;

/// <summary>What a sorting map's areas set on their followers' renderers.</summary>
public enum SortingMapType
{
    SortingLayer = 0,
    OrderInLayer = 1,
}
