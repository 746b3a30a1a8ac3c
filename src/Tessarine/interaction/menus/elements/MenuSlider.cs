namespace Qv;

/// <summary>A menu element that sets a value by dragging or keys.</summary>
public class MenuSlider : MenuElement
{
    /// <summary>Moves the value in the direction a key or controller gives; true when it took the direction.</summary>
    public virtual bool KeyboardControl(Vector2 direction) => false;
}
