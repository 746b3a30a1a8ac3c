namespace Qv;

/// <summary>Keeps its object's particle effect's play state and time.</summary>
public class RememberParticleSystem : Remember<ParticleSystemData>
{
    protected override void SaveFields(ParticleSystemData data)
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        data.isPlaying = particles.isPlaying;
        data.isPaused = particles.isPaused;
        data.currentTime = particles.time;
    }

    /// <summary>Brings the effect to the saved time in the saved state; the effect's own seed makes the particles those of that time.</summary>
    protected override void LoadFields(ParticleSystemData data)
    {
        if (GetComponent<ParticleSystem>() is not { } particles) return;
        particles.time = data.currentTime;
        if (data.isPlaying)
        {
            particles.Simulate(data.currentTime);
            particles.Play();
        }
        else if (data.isPaused) particles.Pause();
        else particles.Stop();
        particles.time = data.currentTime;
    }
}
