namespace Qv;

/// <summary>One live spoken or narrated line.</summary>
public partial class Speech
{
    /// <summary>The line's record for the speech log.</summary>
    public SpeechLog log;

    // The speech system gives lines their real start; until then a line is only its speaker and record.
    internal Speech(Char? speaker, SpeechLog log)
    {
        this.speaker = speaker;
        this.log = log;
    }

    /// <summary>The speaking character; none for narration.</summary>
    public Char? speaker { get; }

    public Char? GetSpeakingCharacter() => speaker;

    /// <summary>Whether the line is animating its speaker now; the speech lines answer it.</summary>
    public virtual bool IsAnimating() => false;
}
