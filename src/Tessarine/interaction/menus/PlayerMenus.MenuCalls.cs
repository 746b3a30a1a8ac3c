namespace Qv;

// What a menu asks of the controller as it turns on and off; the controller's own bodies fill these.
public partial class PlayerMenus
{
    /// <summary>Places a menu by its position type, even while off when forced.</summary>
    public virtual void UpdateMenuPosition(Menu menu, Vector2 invertedMouse, bool force = false) { }

    /// <summary>Records whether some blocking menu is on or fading.</summary>
    public virtual void UpdatePauseMenusRecord() { }

    /// <summary>A menu ended its fade-out: the menu waiting to cross-fade from it turns on.</summary>
    public virtual void CheckCrossfade(Menu menu) { }

    /// <summary>Hides a menu's canvas a frame later.</summary>
    public virtual void DiableUIInNextFrame(Menu menu) { }

    /// <summary>Places a canvas menu at the point a frame later, hidden until then.</summary>
    public virtual void RequestRepositionUpdate(Menu menu, Vector2 screenPosition) { }

    /// <summary>Forgets a menu a script made.</summary>
    public virtual void UnregisterCustomMenu(Menu menu, bool showError = true) { }
}
