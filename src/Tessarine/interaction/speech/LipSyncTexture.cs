namespace Qv;

/// <summary>Shows a spoken line's mouth shapes as texture frames.</summary>
public class LipSyncTexture : Behaviour
{
    /// <summary>The phoneme frame last asked for; -1 before any.</summary>
    [NotContent] public int thisFrameIndex = -1;

    /// <summary>Records the phoneme frame to show.</summary>
    public void SetFrame(int frame) => thisFrameIndex = frame;
}
