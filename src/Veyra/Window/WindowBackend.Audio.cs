namespace Veyra;

public sealed partial class WindowBackend : IAudioOutput
{
    public void PlayVoice(int voice, AudioSource source, AudioClip clip, double fromSeconds, bool loop, float gain, float pitch, bool paused) =>
        _session?.PlayVoice(voice, clip, fromSeconds, loop, gain, pitch, paused);

    public void StopVoice(int voice) => _session?.StopVoice(voice);

    public void SetVoicePaused(int voice, bool paused) => _session?.SetVoicePaused(voice, paused);

    public void SetVoiceGain(int voice, float gain) => _session?.SetVoiceGain(voice, gain);

    public void SetVoicePitch(int voice, float pitch) => _session?.SetVoicePitch(voice, pitch);

    public void SetVoiceLoop(int voice, bool loop) => _session?.SetVoiceLoop(voice, loop);

    public void SeekVoice(int voice, double seconds) => _session?.SeekVoice(voice, seconds);

    /// <summary>Nothing to do here: the engine has already sent the group's voices their new gains.</summary>
    public void MixerParameterChanged(AudioMixerGroup group, string parameter, float decibels) { }

    public void UpdateAudio() => _session?.UpdateAudio();

    internal int AudioVoiceCount => _session?.VoiceCount ?? 0;

    internal bool AudioVoiceIsPlaying(int voice) => _session?.VoiceIsPlaying(voice) ?? false;

    internal float AudioVoiceTimePlayed(int voice) => _session?.VoiceTimePlayed(voice) ?? -1f;
}
