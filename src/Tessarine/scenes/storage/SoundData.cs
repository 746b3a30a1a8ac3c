namespace Qv;

/// <summary>The record of a <see cref="RememberSound"/>: what <see cref="Sound.GetSaveData"/> writes.</summary>
[Serializable]
public class SoundData : RememberData
{
    public bool isPlaying;
    public bool isLooping;
    /// <summary>Play position in samples.</summary>
    public int samplePoint;
    /// <summary>The clip's saved name.</summary>
    public string clipID = "";
    public float relativeVolume;
    public float maxVolume;
    public float smoothVolume;
    public float fadeTime;
    public float originalFadeTime;
    public int fadeType;
    public float otherVolume;
    public float targetRelativeVolume;
    public float originalRelativeVolume;
    public float relativeChangeTime;
    public float originalRelativeChangeTime;
}
