namespace Qv;

/// <summary>Plays, stops, pauses and bursts its object's particle system for action lists and hotspot buttons.</summary>
public class ParticleSwitch : Behaviour
{
    /// <summary>The system plays once the object is created.</summary>
    public bool enableOnStart;

    private ParticleSystem? _particleSystem;

    protected override void OnCreate() => Switch(enableOnStart);

    /// <summary>Plays (on) or stops (off) the system.</summary>
    [CallableByName]
    public void Switch(bool on)
    {
        if (System() is not { } system) return;
        if (on) system.Play();
        else system.Stop();
    }

    [CallableByName]
    public void TurnOn() => Switch(true);

    [CallableByName]
    public void TurnOff() => Switch(false);

    /// <summary>Pauses the system unless it is paused already.</summary>
    [CallableByName]
    public void Pause()
    {
        if (System() is { } system && !system.isPaused) system.Pause();
    }

    /// <summary>Emits as many particles as the system can hold, at once.</summary>
    [CallableByName]
    public void Interact()
    {
        if (System() is { } system) system.Emit(system.maxParticles);
    }

    private ParticleSystem? System()
    {
        if (_particleSystem.Exists()) return _particleSystem;
        _particleSystem = GetComponent<ParticleSystem>();
        if (!_particleSystem.Exists()) QvDebug.LogWarning("No Particle System attached to Particle Switch!", this);
        return _particleSystem;
    }
}
