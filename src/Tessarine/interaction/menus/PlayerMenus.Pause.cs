namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// With none, the pause record (some menu that pauses the game is on or fading); with a menu,
    /// whether some other menu of the three lists is enabled and pausing.
    /// </summary>
    public virtual bool ArePauseMenusOn(Menu? excludingMenu = null) => excludingMenu is null && areAnyPauseMenusOn;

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
