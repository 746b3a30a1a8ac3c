namespace Veyra;

/// <summary>
/// Where a backend's sound goes. The engine keeps every voice's clock and settings itself (the same
/// on every backend) and tells the output what changed; what is heard is <see cref="AudioMixer"/>'s mix,
/// which the output feeds to its device at <see cref="UpdateAudio"/>. A backend without this interface
/// is silent. A voice is one clip playing on one source: its main clip, or a one-shot on top of it.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of a source at a position (seconds) with its gain (0 and up) and pitch; a held voice starts paused.</summary>
    void PlayVoice(int voice, AudioSource source, AudioClip clip, double fromSeconds, bool loop, float gain, float pitch, bool paused);

    void StopVoice(int voice);

    void SetVoicePaused(int voice, bool paused);

    /// <summary>The voice's final gain: source volume, one-shot scale, mixer groups and the listener's volume multiplied.</summary>
    void SetVoiceGain(int voice, float gain);

    void SetVoicePitch(int voice, float pitch);

    void SetVoiceLoop(int voice, bool loop);

    void SeekVoice(int voice, double seconds);

    /// <summary>A mixer group's exposed parameter changed (its voices' gains follow through <see cref="SetVoiceGain"/>).</summary>
    void MixerParameterChanged(AudioMixerGroup group, string parameter, float decibels);

    /// <summary>Once a frame, at step 1 after the clocks moved: the device's played buffers are refilled from the mix.</summary>
    void UpdateAudio();
}
