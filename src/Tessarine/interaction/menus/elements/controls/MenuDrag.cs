namespace Qv;

/// <summary>A menu element that drags its menu, or another element, with the pointer.</summary>
public class MenuDrag : MenuElement
{
    /// <summary>Moves the target by the drag vector; false when the drag cannot go on.</summary>
    public virtual bool DoDrag(Vector2 dragVector) => false;

    /// <summary>Whether a release at that point (measured from the top) ends the drag.</summary>
    public virtual bool CheckStop(Vector2 mousePosition) => false;
}
