namespace Qv;

/// <summary>A menu element that shows one interaction icon of the hotspot or item the menu is for.</summary>
public class MenuInteraction : MenuElement
{
    /// <summary>Shows itself when the stack offers its icon.</summary>
    public void MatchInteractions(InvInstance? invInstance) { }

    /// <summary>Shows itself when one of the buttons uses its icon.</summary>
    public void MatchInteractions(List<Button> buttons) { }

    /// <summary>Shows itself when the button uses its icon.</summary>
    public void MatchUseInteraction(Button button) { }

    /// <summary>Shows itself when it shows that icon.</summary>
    public void MatchInteraction(int iconID) { }

    /// <summary>Whether it shows the default interaction's icon.</summary>
    public bool IsDefaultIcon() => false;
}
