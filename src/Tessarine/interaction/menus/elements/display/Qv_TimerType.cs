namespace Qv;

/// <summary>What a menu timer bar measures. Content stores the name; the numbers are fixed.</summary>
public enum Qv_TimerType
{
    Conversation = 0,
    QuickTimeEventProgress = 1,
    QuickTimeEventRemaining = 2,
    LoadingProgress = 3,
    Timer = 4,
}
