namespace Qv;

public partial class Options
{
    /// <summary>Whether subtitles show; false while not playing or with no record loaded.</summary>
    public static bool AreSubtitlesOn() => Application.isPlaying && optionsData is { showSubtitles: true };

    /// <summary>The sound-effect volume; 1 while not playing or with no record loaded.</summary>
    public static float GetSFXVolume() => Application.isPlaying && optionsData is { } record ? record.sfxVolume : 1f;

    public static float GetMusicVolume() => Application.isPlaying && optionsData is { } record ? record.musicVolume : 1f;

    public static float GetSpeechVolume() => Application.isPlaying && optionsData is { } record ? record.speechVolume : 1f;

    /// <summary>Turns subtitles on or off, stores it and announces it.</summary>
    public static void SetSubtitles(bool showSubtitles)
    {
        if (!HasRecord(out var record)) return;
        record.showSubtitles = showSubtitles;
        SavePrefs(true);
        ZazoDizorid.eventManager?.Call_OnChangeSubtitles(showSubtitles);
    }

    /// <summary>Sets the volume of a kind of sound (<see cref="SoundType.Other"/> has none), stores it and announces it; a negative volume changes nothing.</summary>
    public void SetVolume(SoundType soundType, float volume)
    {
        if (volume < 0f) return;
        if (!HasRecord(out var record)) return;
        switch (soundType)
        {
            case SoundType.SFX: record.sfxVolume = volume; break;
            case SoundType.Speech: record.speechVolume = volume; break;
            case SoundType.Music: record.musicVolume = volume; break;
        }
        SavePrefs(true);
        ZazoDizorid.eventManager?.Call_OnChangeVolume(soundType, volume);
    }

    public static void SetSFXVolume(float volume) => SetVolumeAndMixer(SoundType.SFX, volume);

    public static void SetMusicVolume(float volume) => SetVolumeAndMixer(SoundType.Music, volume);

    public static void SetSpeechVolume(float volume) => SetVolumeAndMixer(SoundType.Speech, volume);

    private static void SetVolumeAndMixer(SoundType soundType, float volume)
    {
        ZazoDizorid.options?.SetVolume(soundType, volume);
        SetMixerVolume(soundType, volume);
    }
}
