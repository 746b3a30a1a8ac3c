namespace Veyra;

/// <summary>
/// A UI canvas: the root its UI controls hang under. The controls and their drawing come with the
/// UI toolkit; for now content can place one (at a hierarchy root) and code can find it.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases draw in this order, lowest first.</summary>
    public int sortingOrder;
}
