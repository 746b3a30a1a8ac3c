namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Routes a source to the settings' mixer group of its sound type, when volume is controlled by
    /// mixer groups and the source has no group yet; a type whose group is not set is warned about.
    /// </summary>
    public static void AssignMixerGroup(AudioSource? audioSource, SoundType soundType)
    {
        var settings = ZazoDizorid.settingsManager;
        if (!audioSource.Exists() || settings is null || settings.volumeControl != VolumeControl.AudioMixerGroups) return;
        if (audioSource.outputAudioMixerGroup is not null) return;
        var (group, kind) = soundType switch
        {
            SoundType.SFX => (settings.sfxMixerGroup, "sfx"),
            SoundType.Speech => (settings.speechMixerGroup, "speech"),
            SoundType.Music => (settings.musicMixerGroup, "music"),
            _ => (null, ""),
        };
        if (kind.Length == 0) return;
        if (group is not null) audioSource.outputAudioMixerGroup = group;
        else QvDebug.LogWarning("Cannot assign " + audioSource.sceneNode.name + " a " + kind + " AudioMixerGroup!");
    }
}
