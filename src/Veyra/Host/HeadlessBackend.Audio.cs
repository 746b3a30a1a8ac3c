namespace Veyra;

public sealed partial class HeadlessBackend : IAudioOutput
{
    /// <summary>The record keeps this many commands; older ones are dropped so a long run stays small.</summary>
    private const int MaximumAudioCommands = 4096;

    // Full size from the start, so recording never allocates in a frame.
    private readonly List<AudioCommand> _audio = new(MaximumAudioCommands);
    private readonly AudioStreamFeeder _feeder = new();
    private readonly Dictionary<int, (string source, string clip)> _voices = new();

    /// <summary>The audio commands sent so far, oldest first.</summary>
    public IReadOnlyList<AudioCommand> AudioCommands => _audio;

    public void ClearAudioCommands() => _audio.Clear();

    private void Record(AudioCommand command)
    {
        if (_audio.Count >= MaximumAudioCommands) _audio.RemoveRange(0, MaximumAudioCommands / 2);
        _audio.Add(command);
    }

    private AudioCommand For(AudioCommandKind kind, int voice)
    {
        var (source, clip) = _voices.TryGetValue(voice, out var names) ? names : ("", "");
        return new AudioCommand(Time.frameCount, kind, voice, source, clip);
    }

    public void PlayVoice(int voice, AudioSource source, AudioClip clip, double fromSeconds, bool loop, float gain, float pitch, bool paused)
    {
        _voices[voice] = (source.name, clip.name);
        Record(For(AudioCommandKind.Play, voice) with { seconds = fromSeconds, loop = loop, gain = gain, pitch = pitch, paused = paused });
    }

    public void StopVoice(int voice)
    {
        Record(For(AudioCommandKind.Stop, voice));
        _voices.Remove(voice);
    }

    public void SetVoicePaused(int voice, bool paused) => Record(For(paused ? AudioCommandKind.Pause : AudioCommandKind.Resume, voice) with { paused = paused });

    public void SetVoiceGain(int voice, float gain) => Record(For(AudioCommandKind.Gain, voice) with { gain = gain });

    public void SetVoicePitch(int voice, float pitch) => Record(For(AudioCommandKind.Pitch, voice) with { pitch = pitch });

    public void SetVoiceLoop(int voice, bool loop) => Record(For(AudioCommandKind.Loop, voice) with { loop = loop });

    public void SeekVoice(int voice, double seconds) => Record(For(AudioCommandKind.Seek, voice) with { seconds = seconds });

    public void MixerParameterChanged(AudioMixerGroup group, string parameter, float decibels) =>
        Record(new AudioCommand(Time.frameCount, AudioCommandKind.MixerParameter, 0, group.name, "", parameter: parameter, decibels: decibels));

    /// <summary>
    /// A device the mix is fed to at frame step 1, as the window feeds its stream; null (the default):
    /// nothing is mixed unless a test asks <see cref="AudioMixer"/> for a buffer.
    /// </summary>
    internal IAudioStreamDevice? AudioDevice { get; set; }

    public void UpdateAudio()
    {
        if (AudioDevice is { } device) _feeder.Pump(device);
    }
}
