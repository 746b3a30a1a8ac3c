namespace Qv;

public partial class PlayerMenus
{
    /// <summary>Lets the enabled menus react to this frame's clicks and key presses.</summary>
    public virtual void CheckForInput() { }
}
