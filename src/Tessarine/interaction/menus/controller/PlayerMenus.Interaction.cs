using System.Collections;
using System.Numerics;

namespace Qv;

public partial class PlayerMenus
{
    // The running swap routines, so a new ask stops every one, including one started earlier in the same pass.
    private readonly List<Routine> _swapRoutines = new();

    /// <summary>
    /// Rule A, the menu of interaction icons: closes when the player walks out of its hotspot's
    /// vicinity (ending the update), records hover, and closes by the settings' click-off and cancel rules.
    /// </summary>
    private bool ApplyInteractionRule(Menu menu, Vector2 mouse, GameState state, bool paused, bool gameplay)
    {
        var settings = ZazoDizorid.settingsManager;
        var player = ZazoDizorid.player;
        if (player.Exists() && settings is { hotspotDetection: HotspotDetection.PlayerVicinity, closeInteractionMenusIfPlayerLeavesVicinity: true }
            && player.hotspotDetector.Exists() && menu.forHotspot.Exists() && !player.hotspotDetector.IsHotspotInTrigger(menu.forHotspot))
        {
            menu.TurnOff(true);
            return false;
        }

        var input = ZazoDizorid.playerInput;
        var interaction = ZazoDizorid.playerInteraction;
        var inventory = ZazoDizorid.runtimeInventory;
        var hotspot = interaction.Exists() ? interaction.hotspot : null;
        bool itemMenuFromPause = paused && InvInstance.IsValid(menu.forInvInstance) && menu.gameStateWhenTurnedOn == GameState.Paused;
        bool active = menu.IsEnabled() && (gameplay || menu.pauseWhenEnabled || itemMenuFromPause);
        bool over = PointerOver(menu, mouse);

        if (settings.Exists() && settings.CanClickOffInteractionMenu())
        {
            if (active)
            {
                interactionMenuPauses = menu.pauseWhenEnabled;
                if (over) foundMouseOverInteractionMenu = true;
                else if (input.Exists() && input.GetMouseState(true) == MouseState.SingleClick && ShouldCloseInteractionMenu())
                {
                    input.ResetMouseClick();
                    menu.TurnOff(true);
                }
            }
            else if (paused) menu.ForceOff(false);
            else if (!hotspot.Exists()) menu.TurnOff(true);
            return true;
        }

        if (!active)
        {
            if (paused)
            {
                if (!itemMenuFromPause) menu.ForceOff(false);
            }
            else if (!hotspot.Exists()) menu.TurnOff(true);
            return true;
        }
        if (over)
        {
            foundMouseOverInteractionMenu = true;
            return true;
        }

        var method = settings?.interactionMethod ?? Qv_InteractionMethod.ContextSensitive;
        var cancel = settings?.cancelInteractions ?? CancelInteractions.CursorLeavesMenuOrHotspot;
        var select = settings.Exists() ? settings.SelectInteractionMethod() : SelectInteractions.ClickingMenu;
        bool hotspotFirst = method == Qv_InteractionMethod.ChooseHotspotThenInteraction;
        var hovered = inventory.Exists() ? inventory.hoverInstance : null;
        bool anyHovered = InvInstance.IsValid(hovered);
        bool anyHotspot = hotspot.Exists();
        if (!anyHotspot && !anyHovered)
        {
            if (!hotspotFirst || cancel == CancelInteractions.CursorLeavesMenuOrHotspot) menu.TurnOff(true);
        }
        else if (!menu.IsPointInside(mouse) && !menu.ignoreMouseClicks && hotspotFirst && cancel == CancelInteractions.CursorLeavesMenu
                 && select == SelectInteractions.ClickingMenu && !menu.IsFadingIn())
        {
            if (repositionMenu != menu) menu.TurnOff(true);
        }
        else if (!anyHotspot && !anyHovered && hotspotFirst && settings?.selectInteractions == SelectInteractions.CyclingMenuAndClickingHotspot)
            menu.TurnOff(true);
        else if (select == SelectInteractions.CyclingMenuAndClickingHotspot && (anyHotspot || anyHovered)) { }
        else if (!anyHotspot || settings is { inputMethod: InputMethod.TouchScreen }) { }
        else
        {
            var selected = inventory.Exists() ? inventory.selectedInstance : null;
            if (!InvInstance.IsValid(selected))
            {
                if (anyHovered) menu.TurnOff(true);
            }
            else if (selected != hovered) menu.TurnOff(true);
        }
        return true;
    }

    /// <summary>
    /// Turns the interaction menus on for a hotspot or an item stack (the click used up first; each
    /// menu swaps in by its own routine, every running one stopped first), or off.
    /// </summary>
    public void SetInteractionMenus(bool turnOn, Hotspot? hotspotFor, InvInstance? itemFor)
    {
        interactionMenusSetCount++;
        interactionMenusLastSetOn = turnOn;
        if (turnOn)
        {
            interactionMenusForHotspot = hotspotFor;
            ZazoDizorid.playerInput?.ResetMouseClick();
        }
        for (int i = 0; i < menus.Count; i++)
        {
            var menu = menus[i];
            if (menu is null || menu.appearType != AppearType.OnInteraction) continue;
            if (turnOn)
            {
                interactionMenuPauses = menu.pauseWhenEnabled;
                StopSwapRoutines();
                _swapRoutines.Add(Routines.Start(this, SwapInteractionMenu(new InteractionMenuData(menu, hotspotFor, itemFor))));
            }
            else menu.TurnOff(true);
        }
        if (turnOn) ZazoDizorid.eventManager?.Call_OnEnableInteractionMenus(hotspotFor, itemFor);
    }

    /// <summary>The earlier two-argument form: for a hotspot, or off.</summary>
    public virtual void SetInteractionMenus(bool turnOn, Hotspot? hotspotFor) => SetInteractionMenus(turnOn, hotspotFor, null);

    private void StopSwapRoutines()
    {
        for (int i = 0; i < _swapRoutines.Count; i++) Routines.Stop(_swapRoutines[i]);
        _swapRoutines.Clear();
    }

    /// <summary>
    /// Fades out a menu showing another target, waits out its fade (a physics step at a time, or a
    /// frame at a time while the time scale is 0, when no physics step runs and menu fades still go on
    /// real time), then fits the menu to the target and turns it on.
    /// </summary>
    private IEnumerator SwapInteractionMenu(InteractionMenuData data)
    {
        var menu = data.menu;
        var item = data.item ?? ZazoDizorid.runtimeInventory?.hoverInstance;
        var hotspot = data.hotspot ?? ZazoDizorid.playerInteraction?.hotspot;
        if (InvInstance.IsValid(item))
        {
            if (menu.forInvInstance != item) menu.TurnOff(true);
        }
        else if (hotspot.Exists() && menu.forHotspot != hotspot) menu.TurnOff(true);

        while (menu.IsFading()) yield return Time.timeScale == 0f ? null : WaitFixedStep.Instance;

        ZazoDizorid.playerInteraction?.ResetInteractionIndex();
        bool cycleInventory = ZazoDizorid.settingsManager is { cycleInventoryCursors: true };
        if (InvInstance.IsValid(item)) menu.MatchInteractions(item, cycleInventory);
        else menu.MatchInteractions(hotspot, cycleInventory);
        menu.TurnOn(true);
    }

    /// <summary>Opens the interaction menus for a hotspot.</summary>
    public virtual void EnableInteractionMenus(Hotspot? hotspot)
    {
        interactionMenusForHotspot = hotspot;
        SetInteractionMenus(true, hotspot, null);
    }

    /// <summary>Opens the interaction menus for an item stack.</summary>
    public virtual void EnableInteractionMenus(InvInstance? invInstance)
    {
        interactionMenusForInvInstance = invInstance;
        SetInteractionMenus(true, null, invInstance);
    }

    /// <summary>Opens the interaction menus for one of an item.</summary>
    public void EnableInteractionMenus(InvItem? item) => EnableInteractionMenus(item is null ? null : new InvInstance(item, 1));

    /// <summary>Turns every interaction menu off.</summary>
    public virtual void CloseInteractionMenus() => SetInteractionMenus(false, null, null);

    /// <summary>Forces off every menu that shows for a hotspot, in the three lists.</summary>
    public virtual void DisableHotspotMenus()
    {
        hotspotMenusDisabledCount++;
        ForceOffHotspotMenus(menus);
        ForceOffHotspotMenus(dupSpeechMenus);
        ForceOffHotspotMenus(customMenus);
    }

    private static void ForceOffHotspotMenus<T>(List<T> list) where T : Menu?
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { appearType: AppearType.OnHotspot } menu) menu.ForceOff(false);
    }

    /// <summary>Some interaction menu is enabled and not fading out.</summary>
    public bool AreInteractionMenusOn()
    {
        for (int i = 0; i < menus.Count; i++)
            if (menus[i] is { appearType: AppearType.OnInteraction } menu && menu.IsEnabled() && !menu.IsFadingOut()) return true;
        return false;
    }

    /// <summary>Whether the interaction menu is being cycled through.</summary>
    public virtual bool IsCyclingInteractionMenu() =>
        interactionMenuIsOn && ZazoDizorid.settingsManager is { } settings && settings.SelectInteractionMethod() == SelectInteractions.CyclingMenuAndClickingHotspot;

    public bool IsPausingInteractionMenuOn() => interactionMenuIsOn && interactionMenuPauses;

    /// <summary>Whether the pointer was over an interaction menu last frame.</summary>
    public virtual bool IsMouseOverInteractionMenu() => isMouseOverInteractionMenu;

    /// <summary>A tap closes the interaction menu, except on a touch screen over a hotspot or item, where the settings decide.</summary>
    public bool ShouldCloseInteractionMenu()
    {
        if (ZazoDizorid.settingsManager is not { inputMethod: InputMethod.TouchScreen } settings) return true;
        bool overTarget = ZazoDizorid.playerInteraction is { } interaction && interaction.hotspot.Exists()
                          || ZazoDizorid.runtimeInventory is { } inventory && InvInstance.IsValid(inventory.hoverInstance);
        return !overTarget || settings.closeInteractionMenuIfTapHotspot;
    }
}
