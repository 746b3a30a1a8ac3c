using System.Collections;

namespace Qv;

public partial class StateHandler
{
    private static readonly string[] s_stateNames = Enum.GetNames<GameState>();

    /// <summary>
    /// The state of play, worked out afresh on every query (first match wins): a scripted pause or an
    /// open pause menu pauses (a blocking list that unfreezes pause menus makes it a cut-scene
    /// instead); a scripted cut-scene, a forced camera overlay, an interaction's lead-in or a blocking
    /// list is a cut-scene; an open conversation shows its options; otherwise normal play. It does not
    /// look at the framework switch.
    /// </summary>
    public GameState gameState
    {
        get
        {
            if (inScriptedPause) return GameState.Paused;
            var lists = ZazoDizorid.actionListManager;
            var menus = ZazoDizorid.playerMenus;
            if (menus.Exists() && menus.ArePauseMenusOn(null))
                return lists.Exists() && lists.IsGameplayBlockedAndUnfrozen() ? GameState.Cutscene : GameState.Paused;
            if (inScriptedCutscene) return GameState.Cutscene;
            var camera = ZazoDizorid.mainCamera;
            if (camera.Exists() && camera.IsShowingForcedOverlay()) return GameState.Cutscene;
            var interaction = ZazoDizorid.playerInteraction;
            if (interaction.Exists() && interaction.inPreInteractionCutscene) return GameState.Cutscene;
            if (lists.Exists() && lists.IsGameplayBlocked(null, false)) return GameState.Cutscene;
            var input = ZazoDizorid.playerInput;
            if (input.Exists() && input.IsInConversation(true)) return GameState.DialogOptions;
            return GameState.Normal;
        }
    }

    public bool EnforceCutsceneMode
    {
        get => inScriptedCutscene;
        set => inScriptedCutscene = value;
    }

    public bool EnforcePauseMode
    {
        get => inScriptedPause;
        set => inScriptedPause = value;
    }

    public bool IsInCutscene() => IsQvEnabled() && gameState == GameState.Cutscene;

    public bool IsPaused() => IsQvEnabled() && gameState == GameState.Paused;

    /// <summary>Normal play, and conversations when the settings allow gameplay during them; never while the framework is off.</summary>
    public bool IsInGameplay()
    {
        if (!IsQvEnabled()) return false;
        var state = gameState;
        if (state == GameState.Normal) return true;
        return state == GameState.DialogOptions && ZazoDizorid.settingsManager is { allowGameplayDuringConversations: true };
    }

    /// <summary>
    /// The enter event of a new state. Any pending step is cancelled first. Pausing stops audio and
    /// time (a frame later while no game time has passed); any other state undoes a pause.
    /// </summary>
    private void OnEnterGameState(GameState state)
    {
        StopAllRoutines();
        if (state == GameState.Paused)
        {
            if (Time.time > 0f) Pause();
            else StartRoutine(PauseNextFrame());
            return;
        }
        if (Time.timeScale > 0f) return;
        AudioListener.pause = false;
        Time.timeScale = ZazoDizorid.playerInput?.timeScale ?? 1f;
    }

    private static void Pause()
    {
        AudioListener.pause = true;
        Time.timeScale = 0f;
    }

    private static IEnumerator PauseNextFrame()
    {
        yield return null;
        Pause();
    }

    /// <summary>A scene's start: a state changed since the last after-frame update is announced now, and a scripted cut-scene ends.</summary>
    private void OnInitialiseScene()
    {
        AnnounceStateChange();
        inScriptedCutscene = false;
    }

    /// <summary>Raises the exit and enter events when the state differs from the last one announced, and remembers it.</summary>
    private void AnnounceStateChange()
    {
        var state = gameState;
        if (state == previousUpdateState) return;
        ZazoDizorid.eventManager?.Call_OnChangeGameState(previousUpdateState, state);
        previousUpdateState = state;
    }

    private string GameStateName() => s_stateNames[(int)gameState];
}
