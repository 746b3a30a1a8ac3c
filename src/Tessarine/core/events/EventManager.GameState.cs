/*
 * Announces changes of game state and the start, choices and end of conversations through static
 * events. Starting and ending are reported only for a conversation that exists, while a clicked
 * option is reported without that test.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_ChangeGameState? OnExitGameState;
    public static event Delegate_ChangeGameState? OnEnterGameState;
    public static event Delegate_Conversation? OnStartConversation;
    public static event Delegate_ConversationChoice? OnClickConversation;
    public static event Delegate_Conversation? OnEndConversation;

    /// <summary>Every exit handler sees the old state before any enter handler sees the new one.</summary>
    public void Call_OnChangeGameState(GameState oldGameState, GameState newGameState)
    {
        // The two states are not compared, so a call with equal states still raises both events.
        // An exception from an exit handler would keep the enter handlers from running.
        OnExitGameState?.Invoke(oldGameState);
        OnEnterGameState?.Invoke(newGameState);
    }

    public void Call_OnStartConversation(Conversation? conversation)
    {
        if (!conversation.Exists()) return;
        OnStartConversation?.Invoke(conversation);
    }

    /// <summary>
    /// The conversation may be null here, and the option ID is passed on without a range check.
    /// </summary>
    public void Call_OnClickConversation(Conversation? conversation, int optionID) =>
        OnClickConversation?.Invoke(conversation, optionID);

    public void Call_OnEndConversation(Conversation? conversation)
    {
        if (!conversation.Exists()) return;
        OnEndConversation?.Invoke(conversation);
    }
}
