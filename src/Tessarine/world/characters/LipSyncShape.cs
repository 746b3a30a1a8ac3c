namespace Qv;

/// <summary>One timed mouth shape of a spoken line.</summary>
public class LipSyncShape
{
    /// <summary>The phoneme frame shown; 0 is the rest shape.</summary>
    public int frame;
    /// <summary>The game time at which the frame shows.</summary>
    public float timeIndex;
}
