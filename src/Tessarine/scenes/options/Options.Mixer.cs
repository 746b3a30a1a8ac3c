using System.Collections;

namespace Qv;

public partial class Options
{
    /// <summary>What a volume of 0 or less is applied to a mixer group as.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>
    /// With the settings' volume control on mixer groups, applies a volume to the group of its kind as
    /// decibels on the group's exposed parameter; nothing without a group or a parameter name.
    /// </summary>
    public static void SetMixerVolume(SoundType soundType, float volume)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.volumeControl != VolumeControl.AudioMixerGroups) return;
        var (group, parameter) = soundType switch
        {
            SoundType.Music => (settings.musicMixerGroup, settings.musicAttentuationParameter),
            SoundType.SFX => (settings.sfxMixerGroup, settings.sfxAttentuationParameter),
            SoundType.Speech => (settings.speechMixerGroup, settings.speechAttentuationParameter),
            _ => (null, null),
        };
        if (!group.Exists() || string.IsNullOrEmpty(parameter)) return;
        group!.SetFloat(parameter, ToDecibels(volume));
    }

    /// <summary>A volume as an attenuation: 20 × log10(v) above 0 (above 1 it is a gain), <see cref="SilentDecibels"/> otherwise.</summary>
    public static float ToDecibels(float volume) => volume > 0f ? 20f * MathF.Log10(volume) : SilentDecibels;

    // Each scene's mixer takes the stored volumes one frame after the scene comes up.
    private void OnInitialiseScene()
    {
        if (ZazoDizorid.settingsManager is not { volumeControl: VolumeControl.AudioMixerGroups }) return;
        StartRoutine(SetInitialMixerVolumes());
    }

    private static IEnumerator SetInitialMixerVolumes()
    {
        yield return null;
        if (optionsData is null) LoadPrefs();
        SetMixerVolume(SoundType.Music, GetMusicVolume());
        SetMixerVolume(SoundType.SFX, GetSFXVolume());
        SetMixerVolume(SoundType.Speech, GetSpeechVolume());
    }
}
