using System.Numerics;

namespace Veyra;

/// <summary>
/// A small billboard emitter drawn in the see-through pass. Particles leave the object along its up
/// axis within <see cref="spreadAngle"/>, emitted at a steady rate, and move in a straight line plus
/// gravity; each particle's state follows from its emission time and the system's own seed, so
/// simulating to a time gives exactly the particles that playing up to it gives. Advanced once per
/// frame on scaled time, before any camera draws.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);
    // Frame times add up in floats: moments this close count as one, so frames and one simulate agree.
    private const double Tolerance = 1e-6;
    private static readonly List<ParticleSystem> s_enabled = new();

    static ParticleSystem() => Statics.Register(s_enabled.Clear);

    private enum State { Stopped, Playing, Paused }

    public float duration = 5f;
    public bool loop = true;
    public float startLifetime = 5f;
    public float startSpeed = 5f;
    public float startSize = 1f;
    public Color startColor = Color.White;
    /// <summary>Particles a second.</summary>
    public float emissionRate = 10f;
    public int maxParticles = 1000;
    /// <summary>Degrees from the object's up axis a particle may leave at.</summary>
    public float spreadAngle = 25f;
    public float gravityModifier;
    /// <summary>What the particles show when no material is listed.</summary>
    public Texture? texture;
    public bool playOnAwake = true;
    public uint randomSeed = 1;

    private State _state = State.Stopped;
    private bool _controlled, _emitting;
    private double _elapsed;
    private long _emitted;
    private ParticleRandom _random;
    private double[] _born = [];
    private Vector3[] _velocity = [];
    private int _count;

    /// <summary>Enabled particle systems (the per-frame advance walks these).</summary>
    public static IReadOnlyList<ParticleSystem> allSystems => s_enabled;

    public bool isPlaying => _state == State.Playing;
    public bool isPaused => _state == State.Paused;
    public bool isStopped => _state == State.Stopped;
    /// <summary>Whether new particles are still being emitted.</summary>
    public bool isEmitting => _state != State.Stopped && _emitting;

    /// <summary>The number of live particles.</summary>
    public int particleCount => _count;

    /// <summary>
    /// Seconds into the effect (a looping one counts from its last loop start). Setting it
    /// re-simulates a playing or paused system to that time from its seed; a stopped one only stores it.
    /// </summary>
    public float time
    {
        get
        {
            if (loop && duration > 0) return (float)(_elapsed % duration);
            return (float)Math.Min(_elapsed, Math.Max(duration, 0));
        }
        set
        {
            _controlled = true;
            if (_state == State.Stopped)
            {
                _elapsed = Math.Max(0, value);
                return;
            }
            var keep = _state;
            Restart();
            Advance(Math.Max(0, value));
            _state = keep;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        s_enabled.Add(this);
        if (playOnAwake && !_controlled) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        s_enabled.Remove(this);
    }

    public void Play()
    {
        _controlled = true;
        if (_state == State.Paused)
        {
            _state = State.Playing;
            return;
        }
        if (_state == State.Playing) return;
        Restart();
        _state = State.Playing;
    }

    /// <summary>Holds the time and the particles still.</summary>
    public void Pause()
    {
        _controlled = true;
        if (_state == State.Playing) _state = State.Paused;
    }

    /// <summary>Ends emission; the live particles finish their lifetimes.</summary>
    public void Stop()
    {
        _controlled = true;
        _state = State.Stopped;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits count particles at once, up to the maximum.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        Sweep(_elapsed);
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn(_elapsed);
    }

    /// <summary>Restarts from the seed and advances to t at once, leaving the system paused there.</summary>
    public void Simulate(float t)
    {
        _controlled = true;
        Restart();
        Advance(Math.Max(0, t));
        _state = State.Paused;
    }

    /// <summary>The live particle at an index (0 to <see cref="particleCount"/> - 1), in emission order.</summary>
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return Describe(index, transform.localToWorldMatrix);
    }

    /// <summary>Fills the span with the live particles (as many as fit) and answers how many it wrote.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, _count);
        var world = transform.localToWorldMatrix;
        for (int i = 0; i < n; i++) into[i] = Describe(i, world);
        return n;
    }

    /// <summary>Where a live particle is in the world, from the object's matrix (one call per frame draws them all).</summary>
    public Vector3 WorldPosition(int index, in Matrix4x4 localToWorld)
    {
        float age = (float)(_elapsed - _born[index]);
        return Vector3.Transform(_velocity[index] * age, localToWorld) + Gravity * (gravityModifier * 0.5f * age * age);
    }

    private Particle Describe(int i, in Matrix4x4 world)
    {
        float age = (float)(_elapsed - _born[i]);
        return new Particle(WorldPosition(i, world), startColor, startSize, age, startLifetime);
    }

    public override Bounds localBounds
    {
        get
        {
            // Every particle stays within the distance its speed and gravity carry it in one lifetime.
            float reach = Math.Abs(startSpeed) * startLifetime + 0.5f * Math.Abs(gravityModifier) * 9.81f * startLifetime * startLifetime + startSize;
            return new Bounds(Vector3.Zero, new Vector3(2 * reach));
        }
    }

    /// <summary>Without a listed material the particles draw unlit with <see cref="texture"/>.</summary>
    protected override void FillOwnMaterial(Material own, bool first)
    {
        if (first) own.shader = MaterialShader.Unlit;
        own.mainTexture = texture;
    }

    /// <summary>Moves every playing (or stopped but still live) system on; called once a frame before cameras draw.</summary>
    public static void StepAll(float dt)
    {
        for (int i = 0; i < s_enabled.Count; i++)
        {
            var s = s_enabled[i];
            if (!s.isActiveAndEnabled) continue;
            if (s._state == State.Playing || (s._state == State.Stopped && s._count > 0)) s.Advance(s._elapsed + dt);
        }
    }

    private void Restart()
    {
        _random = new ParticleRandom(randomSeed);
        _count = 0;
        _elapsed = 0;
        _emitted = 0;
        _emitting = true;
    }

    /// <summary>
    /// Advances to a time: each due emission at its own moment (dead particles swept first when the
    /// system is full, so a frame's length never changes who gets a slot), then the dead swept.
    /// </summary>
    private void Advance(double to)
    {
        if (_emitting && emissionRate > 0 && maxParticles > 0)
        {
            while (true)
            {
                double at = _emitted / (double)emissionRate;
                if (at > to + Tolerance) break;
                if (!loop && at >= duration - Tolerance)
                {
                    _emitting = false;
                    break;
                }
                if (_count >= maxParticles) Sweep(at);
                if (_count < maxParticles) Spawn(at);
                _emitted++;
            }
        }
        _elapsed = to;
        Sweep(to);
        if (!loop && _elapsed >= duration)
        {
            _emitting = false;
            if (_count == 0 && _state == State.Playing) _state = State.Stopped;
        }
    }

    private void Sweep(double at)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (at - _born[i] >= startLifetime - Tolerance) continue;
            _born[kept] = _born[i];
            _velocity[kept] = _velocity[i];
            kept++;
        }
        _count = kept;
    }

    private void Spawn(double at)
    {
        if (_born.Length < maxParticles)
        {
            Array.Resize(ref _born, maxParticles);
            Array.Resize(ref _velocity, maxParticles);
        }
        // A direction inside the cone about up, evenly over its cap.
        float cosMax = MathF.Cos(Math.Clamp(spreadAngle, 0, 180) * Rotation.Deg2Rad);
        float cos = 1 - _random.Next() * (1 - cosMax);
        float sin = MathF.Sqrt(Math.Max(0, 1 - cos * cos));
        float around = _random.Next() * 2 * MathF.PI;
        _born[_count] = at;
        _velocity[_count] = new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around)) * startSpeed;
        _count++;
    }
}
