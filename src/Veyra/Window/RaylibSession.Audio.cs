using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veyra;

/// <summary>
/// Sound through Raylib: each voice is a music stream over the clip's encoded file (kept in native
/// memory, since Raylib decodes from it while the stream plays), so every voice has its own pause,
/// volume, pitch, loop and seek. Without a sound device every call does nothing.
/// </summary>
internal sealed partial class RaylibSession
{
    private readonly Dictionary<int, Music> _voices = new();
    private readonly Dictionary<AudioClip, (IntPtr data, int size)> _clipData = new(ReferenceEqualityComparer.Instance);

    public unsafe void PlayVoice(int voice, AudioClip clip, double fromSeconds, bool loop, float gain, float pitch, bool paused)
    {
        if (!hasAudio || clip.encoded is null) return;
        StopVoice(voice);
        var (data, size) = NativeCopy(clip);
        sbyte* type = stackalloc sbyte[5];
        WriteFileType(type, clip.encoding);
        var music = Raylib.LoadMusicStreamFromMemory(type, (byte*)data, size);
        if (!Raylib.IsMusicValid(music))
        {
            EngineLog.Warning($"The audio clip '{clip.assetPath}' could not be opened for playing; it stays silent.", clip);
            return;
        }
        music.Looping = loop;
        Raylib.SetMusicVolume(music, gain);
        Raylib.SetMusicPitch(music, RaylibPitch(pitch));
        Raylib.PlayMusicStream(music);
        if (fromSeconds > 0) Raylib.SeekMusicStream(music, (float)fromSeconds);
        if (paused) Raylib.PauseMusicStream(music);
        _voices[voice] = music;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var music)) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var music)) return;
        if (paused) Raylib.PauseMusicStream(music);
        else Raylib.ResumeMusicStream(music);
    }

    public void SetVoiceGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var music)) Raylib.SetMusicVolume(music, gain);
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var music)) Raylib.SetMusicPitch(music, RaylibPitch(pitch));
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var music)) return;
        // Music is a value: the changed copy goes back into the table for the next update.
        music.Looping = loop;
        _voices[voice] = music;
    }

    public void SeekVoice(int voice, double seconds)
    {
        if (_voices.TryGetValue(voice, out var music)) Raylib.SeekMusicStream(music, (float)seconds);
    }

    internal int VoiceCount => _voices.Count;

    /// <summary>Raylib's own view: the voice's stream is loaded and playing (not paused, not run out).</summary>
    internal bool VoiceIsPlaying(int voice) => _voices.TryGetValue(voice, out var music) && Raylib.IsMusicStreamPlaying(music);

    internal float VoiceTimePlayed(int voice) => _voices.TryGetValue(voice, out var music) ? Raylib.GetMusicTimePlayed(music) : -1f;

    /// <summary>Refills every stream. A clip that ran out stays loaded until the engine, whose clock ended it, stops its voice.</summary>
    public void UpdateAudio()
    {
        foreach (var music in _voices.Values) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Raylib needs a positive pitch; 0 holds the clip as near as it can.</summary>
    private static float RaylibPitch(float pitch) => Math.Max(pitch, 0.001f);

    private static unsafe void WriteFileType(sbyte* into, AudioEncoding encoding)
    {
        var text = encoding == AudioEncoding.Ogg ? ".ogg"u8 : ".wav"u8;
        for (int i = 0; i < 4; i++) into[i] = (sbyte)text[i];
        into[4] = 0;
    }

    private (IntPtr data, int size) NativeCopy(AudioClip clip)
    {
        if (_clipData.TryGetValue(clip, out var copy)) return copy;
        var bytes = clip.encoded!;
        var data = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, data, bytes.Length);
        return _clipData[clip] = (data, bytes.Length);
    }

    /// <summary>Every stream is closed before the sound device, and the clips' native copies freed after it.</summary>
    partial void DisposeAudio()
    {
        foreach (var music in _voices.Values)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        _voices.Clear();
        foreach (var (data, _) in _clipData.Values) Marshal.FreeHGlobal(data);
        _clipData.Clear();
    }

    partial void DisposeAudio();
}
