namespace Qv;

public partial class Sound
{
    /// <summary>Fills the savable sound's record from this sound and its source; the clip's name is kept as it was when the source has none.</summary>
    public SoundData GetSaveData(SoundData soundData)
    {
        var source = audioSource;
        soundData.isPlaying = IsPlaying();
        if (source is not null)
        {
            soundData.isLooping = source.loop;
            soundData.samplePoint = source.timeSamples;
            if (source.clip.Exists()) soundData.clipID = AssetLoader.GetAssetInstanceID(source.clip);
        }
        soundData.relativeVolume = relativeVolume;
        soundData.maxVolume = maxVolume;
        soundData.smoothVolume = smoothVolume;
        soundData.fadeTime = fadeTime;
        soundData.originalFadeTime = originalFadeTime;
        soundData.fadeType = (int)fadeType;
        soundData.otherVolume = otherVolume;
        soundData.targetRelativeVolume = targetRelativeVolume;
        soundData.originalRelativeVolume = originalRelativeVolume;
        soundData.relativeChangeTime = relativeChangeTime;
        soundData.originalRelativeChangeTime = originalRelativeChangeTime;
        return soundData;
    }

    /// <summary>Plays at the saved sample (the clip already set on the source) or stops, then takes the saved volumes and fade back.</summary>
    public void LoadData(SoundData soundData)
    {
        if (soundData.isPlaying) PlayAtPoint(soundData.isLooping, soundData.samplePoint);
        else Stop();
        relativeVolume = soundData.relativeVolume;
        maxVolume = soundData.maxVolume;
        smoothVolume = soundData.smoothVolume;
        fadeTime = soundData.fadeTime;
        originalFadeTime = soundData.originalFadeTime;
        fadeType = (FadeType)soundData.fadeType;
        otherVolume = soundData.otherVolume;
        targetRelativeVolume = soundData.targetRelativeVolume;
        originalRelativeVolume = soundData.originalRelativeVolume;
        relativeChangeTime = soundData.relativeChangeTime;
        originalRelativeChangeTime = soundData.originalRelativeChangeTime;
    }
}
