namespace Qv;

/// <summary>What a slot shows: its text, its icon or both. Content stores the number: never reorder.</summary>
public enum ConversationDisplayType
{
    TextOnly = 0,
    IconOnly = 1,
    IconAndText = 2,
}
