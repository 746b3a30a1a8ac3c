namespace Qv;

/// <summary>One numbered track of the music or ambience list of the settings.</summary>
public class MusicStorage
{
    /// <summary>The track number.</summary>
    public int ID;
    public string label = "";
    public AudioClip? audioClip;
    public float relativeVolume = 1f;
    /// <summary>Routes this track to its own mixer group; none for the default.</summary>
    public AudioMixerGroup? overrideMixerGroup;
}
