namespace Veyra;

/// <summary>
/// One clip playing on one source: the source's main clip or a one-shot on top of it. The engine's
/// clock (<see cref="position"/>) is the truth the game reads; the mixer's cursor only follows it.
/// </summary>
internal sealed class Voice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public bool oneShot;
    public float scale = 1f;
    public bool loop;
    public bool paused;
    /// <summary>Seconds into the clip, kept by the engine at frame step 1.</summary>
    public double position;

    // What the output was last told, so a frame sends only changes.
    public float sentGain, sentPitch;
    public bool sentPaused, sentLoop;

    // ----- The mixer's side: written by its snapshot before each buffer, read by its loop. -----

    /// <summary>Where the mix reads next, in frames of the clip; runs ahead of the clock by the output's latency.</summary>
    public double cursor;
    /// <summary>A start or a set position: the next buffer starts the cursor at the clock.</summary>
    public bool seekPending;
    /// <summary>The gains of the last buffer are known (a new voice starts at its gain, with no ramp).</summary>
    public bool primed;
    /// <summary>A voice that does not loop read past its last sample; it stays silent until stopped or seeked.</summary>
    public bool mixEnded;
    public bool mixSilent, mixLoop;
    /// <summary>Clip frames the cursor moves per output frame (clip rate × pitch / output rate).</summary>
    public double step;
    public float lastLeft, lastRight, targetLeft, targetRight;
    /// <summary>The decoding window of a clip too long to keep decoded; null for the others.</summary>
    public ClipStream? stream;
}
