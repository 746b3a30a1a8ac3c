namespace Qv;

public partial class Speech
{
    /// <summary>What subtitles show now; a line shows nothing until the speech lines fill it.</summary>
    public virtual string displayText => "";

    /// <summary>The line's whole text.</summary>
    public string FullText => log.fullText ?? "";

    /// <summary>The speaker's name in that language; empty for narration.</summary>
    public virtual string GetSpeaker(int language) => speaker.OrNone()?.GetName(language) ?? "";

    /// <summary>The colour of the speaker's subtitles; white for narration.</summary>
    public virtual Color GetColour() => speaker.OrNone()?.speechColor ?? Color.White;

    /// <summary>The speaker's portrait texture; none for narration or a portrait without one.</summary>
    public virtual Texture? GetPortrait() => speaker.OrNone()?.GetPortrait().texture.OrNone();
}
