namespace Qv;

/// <summary>Where the volume settings are applied. Saves store the number: never reorder.</summary>
public enum VolumeControl
{
    AudioSources = 0,
    AudioMixerGroups = 1,
}
