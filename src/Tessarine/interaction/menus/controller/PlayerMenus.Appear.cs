/*
 * Drives each menu through one update and decides from its appear type whether it should be on.
 * UpdateMenu places the menu, advances its transition and hands it to ApplyAppearRule, which reads
 * the game state once and turns the menu on or off or leaves it as it is. Toggle keys, hotspot
 * labels, subtitles and interaction menus have rule methods of their own. A rule that finds the
 * pointer over a usable menu reports it through the shared foundMouseOverMenu flag. Elements
 * update last, so they see the menu as the rule left it.
 */
using System.Numerics;

namespace Qv;

public partial class PlayerMenus
{
    // Menus and keys already warned about a missing toggle button: each pair once, not every frame.
    private readonly List<(Menu menu, string key)> _warnedToggleKeys = new();

    /// <summary>
    /// One menu's frame: placed, its transition run, then its appear rule turns it on or off and
    /// records hover; then its elements update when asked (unless the rule ends the update).
    /// </summary>
    public void UpdateMenu(Menu menu, int language, bool justPosition, bool updateElements)
    {
        var mouse = InvertedMouse();
        UpdateMenuPosition(menu, mouse);
        if (justPosition) return;
        // Runs before the rule, so a transition the rule starts is first advanced here at the next
        // update.
        menu.HandleTransition();
        if (!ApplyAppearRule(menu, mouse)) return;
        if (updateElements) UpdateElements(menu, language, false);
    }

    /// <summary>The pointer is over the menu, the menu takes clicks and the cursor is free.</summary>
    private static bool PointerOver(Menu menu, Vector2 mouse) =>
        menu.IsPointInside(mouse) && !menu.ignoreMouseClicks && ZazoDizorid.playerInput is not { cursorIsLocked: true };

    /// <summary>
    /// A conversation counts as gameplay only when the settings allow it; with no settings manager
    /// it does not.
    /// </summary>
    private static bool InGameplay(GameState state) =>
        state == GameState.Normal || (state == GameState.DialogOptions && ZazoDizorid.settingsManager is { allowGameplayDuringConversations: true });

    private static bool GameplayBlocked() => ZazoDizorid.actionListManager is { } lists && lists.IsGameplayBlocked();

    /// <summary>
    /// The flag is only ever raised here, so a later menu that misses the pointer cannot undo an
    /// earlier hit.
    /// </summary>
    private void Hover() => foundMouseOverMenu = true;

    /// <summary>The appear table: false when the rule ends the update (no element update).</summary>
    private bool ApplyAppearRule(Menu menu, Vector2 mouse)
    {
        var state = CurrentState();
        bool paused = state == GameState.Paused;
        bool gameplay = InGameplay(state);
        bool locked = menu.isLocked;
        var input = ZazoDizorid.playerInput;
        switch (menu.appearType)
        {
            case AppearType.Manual:
                if (menu.IsVisible() && !locked && PointerOver(menu, mouse)) Hover();
                break;

            case AppearType.MouseOver:
            {
                // A menu with pauseWhenEnabled stays allowed in the Paused state. Without that
                // flag, Paused makes this false and the menu is forced off below.
                bool allowed = menu.pauseWhenEnabled ? paused || gameplay : gameplay;
                // PointerOver is not used here because a menu that ignores clicks must still
                // appear under the pointer; it just records no hover. A missing player input
                // passes both input tests.
                if (allowed && !locked && input is not { cursorIsLocked: true } && menu.IsPointInside(mouse) && input is not { dragState: DragState.Moveable })
                {
                    if (menu.IsOff()) menu.TurnOn(true);
                    if (!menu.ignoreMouseClicks) Hover();
                }
                else if (!menu.pauseWhenEnabled && paused) menu.ForceOff(false);
                else menu.TurnOff(true);
                break;
            }

            case AppearType.DuringConversation:
                // Hover is tested before the menu is turned on, so a menu coming on in this update
                // reports hover from the next one.
                if (menu.IsEnabled() && !locked && PointerOver(menu, mouse)) Hover();
                if (input.Exists() && input.IsInConversation(false) && state == GameState.DialogOptions) menu.TurnOn(true);
                else if (paused) menu.ForceOff(false);
                else menu.TurnOff(true);
                break;

            case AppearType.OnInputKey:
                if (menu.IsEnabled() && !locked && PointerOver(menu, mouse)) Hover();
                CheckToggleKey(menu, input, paused);
                break;

            case AppearType.OnInteraction:
                // The one rule whose own result decides whether the element update still follows.
                return ApplyInteractionRule(menu, mouse, state, paused, gameplay);

            case AppearType.OnHotspot:
                ApplyHotspotRule(menu, state, locked);
                break;

            case AppearType.WhenSpeechPlays:
                ApplySubtitleRule(menu, paused);
                break;

            case AppearType.DuringGameplay:
                // When this fails outside pause and conversation, an open menu closes only if
                // gameplay is blocked or a scripted cutscene runs. Otherwise it keeps its state,
                // even when locked.
                if (gameplay && !locked)
                {
                    if (menu.IsOff()) menu.TurnOn(true);
                    if (menu.IsOn() && PointerOver(menu, mouse)) Hover();
                }
                else if (paused || state == GameState.DialogOptions) menu.TurnOff(true);
                else if (menu.IsOn() && (GameplayBlocked() || ZazoDizorid.stateHandler is { inScriptedCutscene: true })) menu.TurnOff(true);
                break;

            case AppearType.OnContainer:
                // Pausing closes the container menu unless the menu is a blocking one.
                if (input is { activeContainer: { } container } && container.Exists() && !locked && (gameplay || (paused && menu.IsBlocking())))
                {
                    menu.TurnOn(true);
                    if (menu.IsVisible() && PointerOver(menu, mouse)) Hover();
                }
                else menu.TurnOff(true);
                break;

            case AppearType.WhileLoading:
                if (ZazoDizorid.sceneChanger is { isLoading: true } || ZazoDizorid.settingsManager is { } s && s.IsInLoadingScene()) menu.TurnOn(true);
                else menu.TurnOff(true);
                break;

            case AppearType.DuringCutscene:
                // Once the cutscene state ends, an open menu stays until gameplay is no longer
                // blocked, unless the game pauses.
                if (state == GameState.Cutscene && !locked)
                {
                    if (menu.IsOff()) menu.TurnOn(true);
                    if (menu.IsOn() && PointerOver(menu, mouse)) Hover();
                }
                else if (paused) menu.TurnOff(true);
                else if (menu.IsOn() && !GameplayBlocked()) menu.TurnOff(true);
                break;

            case AppearType.WhileInventorySelected:
                if (ZazoDizorid.runtimeInventory is { } inventory && InvInstance.IsValid(inventory.selectedInstance)) menu.TurnOn(true);
                else menu.TurnOff(true);
                break;

            case AppearType.ExceptWhenPaused:
                // A locked menu outside pause meets neither branch and keeps its state.
                if (!paused && !locked)
                {
                    if (menu.IsOff()) menu.TurnOn(true);
                    if (PointerOver(menu, mouse)) Hover();
                }
                else if (paused) menu.TurnOff(true);
                break;

            case AppearType.DuringGameplayAndConversations:
                // The "or" belongs to the pattern, so the lock bars both states: a locked menu in
                // DialogOptions fails here too.
                if (!locked && state is GameState.Normal or GameState.DialogOptions)
                {
                    if (menu.IsOff()) menu.TurnOn(true);
                    if (PointerOver(menu, mouse)) Hover();
                }
                else if (paused) menu.TurnOff(true);
                else if (menu.IsOn() && GameplayBlocked()) menu.TurnOff(true);
                break;

            case AppearType.OnViewDocument:
                // With no active document even a locked menu turns off; with one, a locked menu is
                // left as it is.
                if (ZazoDizorid.runtimeDocuments is not { activeDocument: not null }) menu.TurnOff(true);
                else if (!locked)
                {
                    if (paused && !menu.IsBlocking()) menu.TurnOff(true);
                    else
                    {
                        menu.TurnOn(true);
                        if (menu.IsVisible() && PointerOver(menu, mouse)) Hover();
                    }
                }
                break;
        }
        return true;
    }

    /// <summary>
    /// The toggle key of an input-key menu: an enabled menu turns off; otherwise it crossfades in while
    /// paused, else turns on. A key the input map lacks is warned once per menu and key (not on touch
    /// screens), and only that warning: the map is asked first so the input's own warning never comes too.
    /// </summary>
    private void CheckToggleKey(Menu menu, PlayerInput? input, bool paused)
    {
        var key = menu.toggleKey;
        if (!Input.IsDefined(key))
        {
            if (ZazoDizorid.settingsManager is not { inputMethod: InputMethod.TouchScreen } && !_warnedToggleKeys.Contains((menu, key)))
            {
                _warnedToggleKeys.Add((menu, key));
                QvDebug.LogWarning("No '" + key + "' button exists - please define one in the Input Manager.");
            }
            return;
        }
        if (!input.Exists() || !input.InputGetButtonDown(key, true)) return;
        if (menu.IsEnabled()) menu.TurnOff(true);
        else if (paused) CrossFade(menu);
        else menu.TurnOn(true);
    }

    /// <summary>A label or icon over the hotspot under the cursor: on while there is a hotspot label outside cut-scenes.</summary>
    private void ApplyHotspotRule(Menu menu, GameState state, bool locked)
    {
        var settings = ZazoDizorid.settingsManager;
        var hotspot = ZazoDizorid.playerInteraction?.hotspot;
        var inventory = ZazoDizorid.runtimeInventory;
        bool itemSelected = inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance);
        if (settings is { interactionMethod: Qv_InteractionMethod.ContextSensitive } && !locked && !itemSelected && hotspot.Exists())
        {
            // The icons are hidden first and only those the hotspot offers are matched again, so
            // none linger from the previous hotspot. The layout is recalculated afterwards to fit
            // the new set.
            menu.HideInteractions();
            if (hotspot.HasContextUse() && hotspot.GetFirstUseButton() is { } use) menu.MatchUseInteraction(use);
            if (hotspot.HasContextLook()) menu.MatchLookInteraction();
            menu.Recalculate();
        }
        // The label may be an element's override, so the menu can show with no hotspot under the
        // cursor.
        if (GetHotspotLabel().Length > 0 && !locked && state != GameState.Cutscene)
        {
            menu.TurnOn(true);
            // UpdateMenu placed the menu before this rule turned it on, so a canvas menu is placed
            // again now.
            if (menu.IsVeyraUI()) UpdateMenuPosition(menu, InvertedMouse(), true);
        }
        else menu.TurnOff(true);
    }

    /// <summary>A subtitle menu: on while its line may show in it and subtitles are wanted; kept while paused only when asked.</summary>
    private void ApplySubtitleRule(Menu menu, bool paused)
    {
        if (paused)
        {
            // Pause never turns a subtitle menu on: with showWhenPaused it keeps whatever state it
            // had, and the line is not checked until play resumes.
            if (!menu.showWhenPaused) menu.TurnOff(true);
            return;
        }
        var dialog = ZazoDizorid.dialog;
        // A duplicate follows the line it was given, while the others follow the latest speech.
        // With no dialog there is no line and the menu turns off.
        var line = menu.isDuplicate ? menu.speech : dialog?.GetLatestSpeech();
        if (line is null || !line.MenuCanShow(menu))
        {
            menu.TurnOff(true);
            return;
        }
        // Missing options data counts as subtitles wanted; forceSubtitles overrides the player's
        // option.
        if (menu.forceSubtitles || Options.optionsData is null || Options.optionsData.showSubtitles) menu.TurnOn(true);
        else menu.TurnOff(true);
    }
}
