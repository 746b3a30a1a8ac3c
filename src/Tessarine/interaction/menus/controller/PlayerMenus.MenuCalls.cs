namespace Qv;

// What a menu asks of the controller as it turns on and off; the controller's own bodies fill these.
public partial class PlayerMenus
{
    public bool IsInCutscene => isInCutscene;

    /// <summary>Places a canvas menu at the point a frame later, hidden until then.</summary>
    public virtual void RequestRepositionUpdate(Menu menu, Vector2 screenPosition) { }
}
