namespace Qv;

/// <summary>A set of dialogue options offered to the player.</summary>
public class Conversation : Behaviour
{
    /// <summary>The menu element showing this conversation's options, while one does.</summary>
    [NotContent] public MenuDialogList? linkedDialogList;
    /// <summary>The options are offered for a limited time.</summary>
    public bool isTimed;
    /// <summary>Choosing an option runs an action list instead of the option's own.</summary>
    public bool overrideActiveList;

    /// <summary>Opens the conversation: the start-conversation event is raised and its options are offered.</summary>
    public virtual void Interact() => ZazoDizorid.eventManager?.Call_OnStartConversation(this);

    /// <summary>The share of a timed conversation's time still left, 0 to 1; 0 until the conversations fill it.</summary>
    public virtual float GetTimeRemaining() => 0f;

    /// <summary>Runs the option shown in that slot.</summary>
    public virtual void RunOption(int slot, bool force = false) { }
}
