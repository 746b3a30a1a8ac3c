namespace Veyra;

/// <summary>
/// A sound device fed with buffers of the mix (48 kHz stereo float, <see cref="AudioMixer.BufferFrames"/>
/// frames each) that holds two of them: one playing, one queued. The window's Raylib stream is one;
/// tests use a simulated one.
/// </summary>
internal interface IAudioStreamDevice
{
    /// <summary>A buffer has been played and can take the next one.</summary>
    bool NeedsBuffer { get; }

    /// <summary>Queues one buffer (interleaved left, right).</summary>
    void Submit(ReadOnlySpan<float> stereo);
}
