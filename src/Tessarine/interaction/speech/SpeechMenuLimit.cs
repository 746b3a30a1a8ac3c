namespace Qv;

/// <summary>Which speech lines a limit takes: all, the blocking ones or the background ones.</summary>
public enum SpeechMenuLimit
{
    All = 0,
    BlockingOnly = 1,
    BackgroundOnly = 2,
}
