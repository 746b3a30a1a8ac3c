namespace Qv;

public partial class Dialog
{
    /// <summary>The line that started last and is still live; none here until the speech lines fill it.</summary>
    public virtual Speech? GetLatestSpeech() => null;

    /// <summary>Whether the line has voice audio to play; false until the speech lines fill it.</summary>
    public virtual bool FoundAudio(Speech? speech) => false;

    /// <summary>The character speaking the latest line; none until the speech lines fill it.</summary>
    public virtual Char? GetSpeakingCharacter() => null;
}
