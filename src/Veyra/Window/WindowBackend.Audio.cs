namespace Veyra;

/// <summary>
/// The window hears the voices through the engine's mixer, which reads them itself: the commands need
/// no work here, and once a frame the mix goes to the Raylib stream.
/// </summary>
public sealed partial class WindowBackend : IAudioOutput
{
    public void PlayVoice(int voice, AudioSource source, AudioClip clip, double fromSeconds, bool loop, float gain, float pitch, bool paused) { }

    public void StopVoice(int voice) { }

    public void SetVoicePaused(int voice, bool paused) { }

    public void SetVoiceGain(int voice, float gain) { }

    public void SetVoicePitch(int voice, float pitch) { }

    public void SetVoiceLoop(int voice, bool loop) { }

    public void SeekVoice(int voice, double seconds) { }

    public void MixerParameterChanged(AudioMixerGroup group, string parameter, float decibels) { }

    public void UpdateAudio() => _session?.UpdateAudio();

    internal bool AudioStreamPlaying => _session?.StreamPlaying ?? false;

    internal int AudioBuffersSubmitted => _session?.BuffersSubmitted ?? 0;

    internal float AudioLastBufferPeak => _session?.LastBufferPeak ?? 0f;
}
