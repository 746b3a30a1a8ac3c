namespace Qv;

/// <summary>What a drag handle moves: its whole menu or one element of it. Content stores the name; the numbers are fixed.</summary>
public enum DragElementType
{
    EntireMenu = 0,
    SingleElement = 1,
}
