namespace Qv;

public partial class Menu
{
    /// <summary>Fully on: not locked, enabled and not transitioning.</summary>
    public virtual bool IsOn() => !isLocked && isEnabled && !isFading;

    /// <summary>Locked, or not enabled.</summary>
    public bool IsOff() => isLocked || !isEnabled;

    /// <summary>On or transitioning; a locked menu counts only while it finishes a fade-out begun before the lock.</summary>
    public bool IsEnabled() => isLocked ? isEnabled && IsFadingOut() : isEnabled;

    /// <summary>Fully shown.</summary>
    public bool IsVisible() => transitionProgress >= 1f && isEnabled;

    public bool IsFading() => isFading;

    public bool IsFadingIn() => isFading && fadeType == FadeType.fadeIn;

    public bool IsFadingOut() => isFading && fadeType == FadeType.fadeOut;

    /// <summary>A transition runs when the menu turns on and off: a duration and a kind for its source.</summary>
    public bool HasTransition() => fadeSpeed > 0f && HasTransitionType();

    private bool HasTransitionType() => IsVeyraUI() ? uiTransitionType != UITransition.None : transitionType != MenuTransition.None;

    /// <summary>Drawn on the engine's canvas rather than by the framework.</summary>
    public bool IsVeyraUI() => menuSource is MenuSource.VeyraUiBlueprint or MenuSource.VeyraUiInScene;

    /// <summary>Takes clicks now: never with mouse clicks ignored; during a cutscene only a cutscene-clickable menu that allows it.</summary>
    public bool IsClickable()
    {
        if (ignoreMouseClicks) return false;
        if (ZazoDizorid.playerMenus is { } menus && menus.IsInCutscene) return canClickInCutscene && AppearTypes.IsIn(appearType, AppearTypeSet.CutsceneClickable);
        return true;
    }

    public virtual bool CanClickInCutscenes() =>
        AppearTypes.IsIn(appearType, AppearTypeSet.CutsceneClickable) && !ignoreMouseClicks && canClickInCutscene;

    /// <summary>Whether the designer is offered the cutscene-click option for this appear type.</summary>
    public bool ShowClickInCutscenesOption() => AppearTypes.IsIn(appearType, AppearTypeSet.CutsceneClickable);

    public bool CanPause() => AppearTypes.IsIn(appearType, AppearTypeSet.PauseCapable);

    /// <summary>Pauses the game while on.</summary>
    public bool IsBlocking() => pauseWhenEnabled && CanPause();

    /// <summary>Turned on and off by hand; only these save their on/off state.</summary>
    public bool IsManualControlled() => AppearTypes.IsIn(appearType, AppearTypeSet.ManuallyControlled);

    /// <summary>Whether the state counts as gameplay for menus: normal play, and conversations when the settings allow it.</summary>
    public bool IsInGameplay(GameState gameState) => gameState switch
    {
        GameState.Normal => true,
        GameState.DialogOptions => ZazoDizorid.settingsManager is { allowGameplayDuringConversations: true },
        _ => false,
    };

    /// <summary>A hand-controlled menu holding a saves list turns off while a game loads.</summary>
    public bool ShouldTurnOffWhenLoading()
    {
        if (appearType is not (AppearType.Manual or AppearType.OnInputKey or AppearType.OnContainer or AppearType.OnViewDocument)) return false;
        foreach (var element in elements)
            if (element is MenuSavesList) return true;
        return false;
    }

    /// <summary>The number of elements, counted once and cached; whatever changes the elements at run time sets <see cref="elementCount"/> back to -1.</summary>
    public int NumElements
    {
        get
        {
            if (elementCount > 0) return elementCount;
            elementCount = elements.Count;
            return elementCount;
        }
    }
}
