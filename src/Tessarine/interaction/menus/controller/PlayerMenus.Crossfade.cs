namespace Qv;

public partial class PlayerMenus
{
    /// <summary>
    /// Fades every visible menu with a transition out and turns the target on once the last of them
    /// has faded; the rest go off at once. A locked target changes nothing; an enabled one, nothing.
    /// </summary>
    public void CrossFade(Menu? menuTo)
    {
        if (menuTo is null) return;
        if (menuTo.isLocked)
        {
            QvDebug.Log("Cannot crossfade to menu " + menuTo.title + " as it is locked.");
            return;
        }
        if (menuTo.IsEnabled()) return;
        crossFadeFrom = null;
        bool inConversation = ZazoDizorid.playerInput is { } input && input.IsInConversation();
        for (int i = 0; i < menus.Count; i++)
        {
            var menu = menus[i];
            if (menu is null) continue;
            if (menu.IsVisible() && menu.appearType != AppearType.OnHotspot && menu.fadeSpeed > 0f && menu.HasTransition())
            {
                if (menu.appearType == AppearType.DuringConversation && inConversation)
                {
                    QvDebug.LogWarning("Cannot turn off Menu '" + menu.title + "' as a Conversation is currently active.");
                    continue;
                }
                menu.TurnOff(true);
                crossFadeFrom = menu;
            }
            else menu.ForceOff(false);
        }
        if (crossFadeFrom is not null) crossFadeTo = menuTo;
        else menuTo.TurnOn(true);
    }

    /// <summary>A menu ended its fade-out: when it is the one a crossfade waits on, the waiting menu turns on.</summary>
    public virtual void CheckCrossfade(Menu menu)
    {
        if (menu != crossFadeFrom || crossFadeTo is not { } to) return;
        // Cleared first: forcing the old menu off may end its transition again.
        crossFadeTo = null;
        menu.ForceOff(false);
        to.TurnOn(true);
    }
}
