namespace Qv;

/// <summary>Hooks for a game's own menu scripts, on each scene's engine object.</summary>
public class MenuSystem : Behaviour
{
    /// <summary>A menu is turning on.</summary>
    public static void OnMenuEnable(Menu menu) { }

    public static void OnElementClick(Menu menu, MenuElement element, int slot, int buttonPressed) { }
}
