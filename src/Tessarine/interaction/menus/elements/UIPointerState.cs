namespace Qv;

/// <summary>Which pointer event of a canvas control clicks an element's slot.</summary>
public enum UIPointerState
{
    PointerClick = 0,
    PointerDown = 1,
    PointerEnter = 2,
}
