namespace Tessarine.Tests;

/// <summary>A line that animates its speaker, so the speaker counts as talking.</summary>
public sealed class TalkingSpeech : Speech
{
    public TalkingSpeech(Char speaker) : base(speaker, default) { }

    public override bool IsAnimating() => true;
}
