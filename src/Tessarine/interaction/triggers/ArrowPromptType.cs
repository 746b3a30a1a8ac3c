namespace Qv;

/// <summary>Whether an arrow prompt answers keys, clicks or both.</summary>
public enum ArrowPromptType
{
    KeyOnly = 0,
    ClickOnly = 1,
    KeyAndClick = 2,
}
