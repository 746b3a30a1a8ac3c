namespace Qv;

/// <summary>The registry of the scene's running and paused action lists, on each scene's engine object.</summary>
public class ActionListManager : Behaviour
{
    /// <summary>Whether a running list blocks gameplay (the game state is then a cut-scene).</summary>
    public virtual bool IsGameplayBlocked(Action? actionToIgnore = null, bool showSaveDebug = false) => false;

    /// <summary>Whether a running list blocks gameplay while letting pause menus work.</summary>
    public virtual bool IsGameplayBlockedAndUnfrozen() => false;

    /// <summary>Ends every running list.</summary>
    public virtual void KillAllLists() { }
}
