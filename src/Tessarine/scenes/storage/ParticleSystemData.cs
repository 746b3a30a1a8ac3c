namespace Qv;

/// <summary>The record of a <see cref="RememberParticleSystem"/>: the effect's play state and time.</summary>
[Serializable]
public class ParticleSystemData : RememberData
{
    public bool isPaused;
    public bool isPlaying;
    public float currentTime;
}
