namespace Qv;

public partial class Dialog
{
    /// <summary>The name, in that language, of the character speaking the latest line; empty for none or narration.</summary>
    public virtual string GetSpeaker(int language) => GetLatestSpeech()?.GetSpeaker(language) ?? "";
}
