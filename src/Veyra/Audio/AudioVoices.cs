namespace Veyra;

/// <summary>
/// Every playing voice. The engine keeps their clocks: at frame step 1 each voice that is not held
/// moves on by the unscaled frame time times its pitch, and a clip that is not looping ends once its
/// length has passed. Settings changed during a frame (volume, pitch, loop, mixer groups) reach the
/// output at the next step 1; starts, stops, pauses, seeks and the listener's pause and volume at once.
/// What is heard comes from <see cref="AudioMixer"/>, which reads these voices.
/// </summary>
internal static class AudioVoices
{
    /// <summary>Slack for the sum of frame times meeting a clip's end exactly.</summary>
    private const double EndSlack = 1e-9;

    private static readonly List<Voice> s_playing = new();
    private static readonly Stack<Voice> s_spare = new();
    private static int s_nextId = 1;

    static AudioVoices() => Statics.Register(() => { s_playing.Clear(); s_spare.Clear(); s_nextId = 1; });

    private static IAudioOutput? Output => Host.Current?.Backend as IAudioOutput;

    internal static int PlayingCount => s_playing.Count;

    /// <summary>The voices the mixer reads; only the engine adds and removes them.</summary>
    internal static List<Voice> Playing => s_playing;

    public static Voice Start(AudioSource source, AudioClip clip, double from, bool loop, bool oneShot, float scale)
    {
        var v = s_spare.Count > 0 ? s_spare.Pop() : new Voice();
        v.id = s_nextId++;
        v.source = source;
        v.clip = clip;
        v.oneShot = oneShot;
        v.scale = scale;
        v.loop = loop;
        v.paused = false;
        v.position = from;
        v.seekPending = true;
        v.primed = false;
        v.mixEnded = false;
        if (clip.streams) (v.stream ??= new ClipStream()).Open(clip);
        v.sentGain = Gain(v);
        v.sentPitch = Pitch(v);
        v.sentPaused = Held(v);
        v.sentLoop = loop;
        s_playing.Add(v);
        Output?.PlayVoice(v.id, source, clip, from, loop, v.sentGain, v.sentPitch, v.sentPaused);
        return v;
    }

    /// <summary>Ends a voice and hands it back to its source's bookkeeping; <paramref name="ended"/>: its clip ran out.</summary>
    public static void Stop(Voice v, bool ended = false)
    {
        int at = s_playing.IndexOf(v);
        if (at < 0) return;
        s_playing.RemoveAt(at);
        var source = v.source;
        source.Forget(v);
        Output?.StopVoice(v.id);
        v.stream?.Close();
        if (ended && !v.oneShot) source.ClipEnded();
        v.source = null!;
        v.clip = null!;
        s_spare.Push(v);
    }

    public static void Seek(Voice v, double seconds)
    {
        v.position = seconds;
        v.seekPending = true;
        v.mixEnded = false;
        Output?.SeekVoice(v.id, seconds);
    }

    /// <summary>Held: paused by its source, or by the listener's pause unless the source ignores it.</summary>
    public static bool Held(Voice v) => v.paused || (AudioListener.pause && !v.source.ignoreListenerPause);

    /// <summary>The voice's whole gain: source volume, one-shot scale, mixer groups and the listener's volume.</summary>
    private static float Gain(Voice v) => SourceGain(v) * GroupGain(v) * AudioListener.volume;

    /// <summary>The source's part of the gain: volume (0 to 1) times the one-shot scale (0 unless a positive number), 0 when muted.</summary>
    internal static float SourceGain(Voice v)
    {
        var s = v.source;
        if (s.mute) return 0f;
        return Math.Clamp(float.IsNaN(s.volume) ? 0f : s.volume, 0f, 1f) * (float.IsFinite(v.scale) && v.scale > 0f ? v.scale : 0f);
    }

    internal static float GroupGain(Voice v) => v.source.outputAudioMixerGroup is { } group ? group.gain : 1f;

    /// <summary>0 to 64; NaN holds the clip.</summary>
    internal static float Pitch(Voice v) => float.IsNaN(v.source.pitch) ? 0f : Math.Clamp(v.source.pitch, 0f, MaximumPitch);

    /// <summary>Pitch beyond this is treated as this, so a wild value cannot run a voice's cursor out of range.</summary>
    private const float MaximumPitch = 64f;

    /// <summary>Frame step 1: clocks forward, ended clips stop, changed settings go out.</summary>
    public static void BeginFrame()
    {
        var output = Output;
        double dt = Time.unscaledDeltaTime;
        for (int i = s_playing.Count - 1; i >= 0; i--)
        {
            if (i >= s_playing.Count) continue;
            var v = s_playing[i];
            if (!v.source.Exists())
            {
                Stop(v);
                continue;
            }
            if (!Held(v) && Advance(v, dt)) continue;
            Sync(v, output);
        }
        output?.UpdateAudio();
    }

    /// <summary>Moves the clock on; true when the voice ended and was stopped.</summary>
    private static bool Advance(Voice v, double dt)
    {
        v.position += dt * Pitch(v);
        double length = v.clip.lengthAsDouble;
        if (v.position + EndSlack < length) return false;
        if (v.loop && !v.oneShot)
        {
            v.position = length > 0 ? v.position % length : 0;
            if (v.position + EndSlack >= length) v.position = 0;
            return false;
        }
        Stop(v, ended: true);
        return true;
    }

    /// <summary>Sends what changed since the output was last told.</summary>
    private static void Sync(Voice v, IAudioOutput? output)
    {
        var s = v.source;
        if (!v.oneShot)
        {
            // A new clip put on a playing source stops it, as the next Play starts the new one.
            if (!ReferenceEquals(s.clip, v.clip))
            {
                Stop(v);
                return;
            }
            v.loop = s.loop;
        }
        float gain = Gain(v), pitch = Pitch(v);
        bool held = Held(v);
        if (held != v.sentPaused) { v.sentPaused = held; output?.SetVoicePaused(v.id, held); }
        if (gain != v.sentGain) { v.sentGain = gain; output?.SetVoiceGain(v.id, gain); }
        if (pitch != v.sentPitch) { v.sentPitch = pitch; output?.SetVoicePitch(v.id, pitch); }
        if (v.loop != v.sentLoop) { v.sentLoop = v.loop; output?.SetVoiceLoop(v.id, v.loop); }
    }

    /// <summary>Pauses and gains follow at once, for the listener's pause and volume and for mixer changes.</summary>
    public static void SyncAll()
    {
        var output = Output;
        for (int i = s_playing.Count - 1; i >= 0; i--)
            if (i < s_playing.Count && s_playing[i].source.Exists()) Sync(s_playing[i], output);
    }

    /// <summary>Pauses or resumes one voice at once.</summary>
    public static void SetPaused(Voice v, bool paused)
    {
        v.paused = paused;
        bool held = Held(v);
        if (held == v.sentPaused) return;
        v.sentPaused = held;
        Output?.SetVoicePaused(v.id, held);
    }

    /// <summary>Only recorded: the mixer works the group's gains out again when it renders its next buffer, and voices hear of it at step 1.</summary>
    public static void MixerChanged(AudioMixerGroup group, string parameter, float decibels) =>
        Output?.MixerParameterChanged(group, parameter, decibels);
}
