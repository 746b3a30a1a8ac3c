namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// With none, the pause record (some menu that pauses the game is on or fading); with a menu,
    /// whether some other menu of the three lists is enabled and pausing.
    /// </summary>
    public virtual bool ArePauseMenusOn(Menu? excludingMenu = null)
    {
        if (excludingMenu is null) return areAnyPauseMenusOn;
        return AnyOtherPausing(menus, excludingMenu) || AnyOtherPausing(dupSpeechMenus, excludingMenu) || AnyOtherPausing(customMenus, excludingMenu);
    }

    private static bool AnyOtherPausing<T>(List<T> list, Menu excluding) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu && menu != excluding && menu.IsEnabled() && menu.IsBlocking()) return true;
        return false;
    }

    /// <summary>The pause record: some menu of the three lists that pauses the game is enabled or fading. Run as menus turn on and off, and at each scene start.</summary>
    public virtual void UpdatePauseMenusRecord() =>
        areAnyPauseMenusOn = AnyPausing(menus) || AnyPausing(dupSpeechMenus) || AnyPausing(customMenus);

    private static bool AnyPausing<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { } menu && (menu.IsEnabled() || menu.IsFading()) && menu.IsBlocking()) return true;
        return false;
    }

    /// <summary>Forces every enabled menu off (only the pausing ones when asked), without their turn-off lists.</summary>
    public void ForceOffAllMenus(bool onlyPausing = false)
    {
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { } menu && menu.IsEnabled() && (!onlyPausing || menu.IsBlocking())) menu.ForceOff(true);
    }

    /// <summary>The pause background's opacity moves a tenth towards shown or hidden, landing on exactly 1 or 0.</summary>
    public void UpdatePauseBackground(bool fadeIn)
    {
        if (fadeIn)
        {
            if (pauseAlpha < 1f) pauseAlpha += 0.1f;
            if (pauseAlpha >= 1f) pauseAlpha = 1f;
        }
        else
        {
            if (pauseAlpha > 0f) pauseAlpha -= 0.1f;
            if (pauseAlpha <= 0f) pauseAlpha = 0f;
        }
    }
}
