namespace Qv;

public partial class PlayerMenus
{
    private const string ConversationActive = "Cannot save at this time - a Conversation is active.";
    private const string TimedConversationActive = "Cannot save at this time - a timed Conversation is active.";
    private const string ManuallyLocked = "Cannot save at this time - saving has been manually locked.";

    /// <summary>
    /// Whether saving must wait: a conversation is choosing (or a timed one is active), the game is
    /// paused inside a conversation, an action list blocks gameplay, or a script locked it. With
    /// <paramref name="showDebug"/> each reason is warned once (the list manager reports its own).
    /// </summary>
    public bool IsSavingLocked(Action? _actionToIgnore = null, bool showDebug = false)
    {
        var state = CurrentState();
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        var conversation = input.Exists() ? input.activeConversation : null;
        if (state == GameState.DialogOptions
            && (settings is not { allowGameplayDuringConversations: true } || conversation is { overrideActiveList: true }))
            return Locked(ConversationActive, showDebug);
        if (conversation.Exists() && conversation.isTimed) return Locked(TimedConversationActive, showDebug);
        if (state == GameState.Paused && input.Exists() && input.IsInConversation()) return Locked(ConversationActive, showDebug);
        if (ZazoDizorid.actionListManager is { } lists && lists.IsGameplayBlocked(_actionToIgnore, showDebug)) return true;
        if (lockSave) return Locked(ManuallyLocked, showDebug);
        return false;
    }

    private static bool Locked(string reason, bool showDebug)
    {
        if (showDebug) QvDebug.LogWarning(reason);
        return true;
    }

    /// <summary>Locks or unlocks saving by script.</summary>
    public void SetManualSaveLock(bool state) => lockSave = state;
}
