namespace Veyra;

/// <summary>
/// The legacy clip player: clips added under names, one state per name, played, cross-faded and
/// blended on layers. Higher layers take their weight first, bone by bone, and the rest flows to the
/// layers below; additive states add their clip's change from its first frame on top. It advances in
/// the animation pass after the animators. Content lists its starting clips, a default clip and
/// whether that plays on start; everything changed at run time stays in its memory.
/// </summary>
public sealed partial class LegacyClipPlayer : Behaviour
{
    /// <summary>Clips added at creation under their own names.</summary>
    public List<AnimationClip> clips = new();
    /// <summary>The clip played on start (added under its name when the list lacks it).</summary>
    public AnimationClip? clip;
    public bool playOnStart = true;
    /// <summary>Settings for named states, applied once the clips are added.</summary>
    public List<ClipStartState> startStates = new();

    private readonly List<ClipState> _states = new();
    private readonly Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private HashSet<(string, string)>? _warned;
    private int _walking;
    private bool _removals, _seeded;

    protected internal override void OnCreate() => Seed();

    protected internal override void OnStart()
    {
        Seed();
        if (playOnStart && clip is not null) Play(clip.name);
    }

    private void Seed()
    {
        if (_seeded) return;
        _seeded = true;
        foreach (var c in clips) if (c is not null) AddClip(c, c.name);
        if (clip is not null && !_byName.ContainsKey(clip.name)) AddClip(clip, clip.name);
        foreach (var set in startStates)
        {
            if (set is null || this[set.name] is not { } state)
            {
                EngineLog.Warning($"The clip player on '{sceneNode.name}' sets up '{set?.name}', which none of its clips is named", this);
                continue;
            }
            state.layer = set.layer;
            state.weight = set.weight;
            state.speed = set.speed;
            state.wrapMode = set.wrapMode;
            state.blendMode = set.blendMode;
            state.enabled = set.enabled;
        }
    }

    /// <summary>Adds a clip under a name; a name already there gets the new clip.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        if (clip is null || name is null) return;
        if (_byName.TryGetValue(name, out var had)) { had.clip = clip; TracksChanged(); return; }
        var state = new ClipState(this, name, clip);
        _states.Add(state);
        _byName.Add(name, state);
        TracksChanged();
    }

    /// <summary>Removes the state of a name; during an enumeration the others keep their indices until it ends.</summary>
    public void RemoveClip(string name)
    {
        if (name is null || !_byName.Remove(name, out var state)) return;
        state.removed = true;
        state.enabled = false;
        if (_walking > 0) _removals = true;
        else _states.Remove(state);
        TracksChanged();
    }

    /// <summary>The number of clips (states) the player holds.</summary>
    public int GetClipCount() => _byName.Count;

    /// <summary>The state of a name, or null.</summary>
    public ClipState? this[string name] => name is not null && _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The states by index, stable while an enumeration runs (removed ones are skipped by it).</summary>
    public int stateCount => _states.Count;

    public ClipState GetState(int index) => _states[index];

    /// <summary>The live states in order; allocates nothing.</summary>
    public StateEnumerator GetEnumerator()
    {
        _walking++;
        return new StateEnumerator(this);
    }

    /// <summary>Enables a state at weight 1 and stops the other states of its layer; a playing state keeps its time.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null) return false;
        StopLayer(state, fade: 0f);
        state.enabled = true;
        state.weight = 1f;
        return true;
    }

    /// <summary>Fades a state in over a time while the others of its layer fade out and end disabled.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = Find(name);
        if (state is null) return;
        if (!state.enabled) { state.enabled = true; state.time = 0f; state.weight = 0f; }
        StopLayer(state, fadeLength);
        state.StartFade(1f, fadeLength, stopAtEnd: false);
    }

    /// <summary>Moves a state's weight to a target over a time (at once for 0); it stays enabled, even at 0.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var state = Find(name);
        if (state is null) return;
        if (!state.enabled) { state.enabled = true; state.weight = 0f; }
        state.StartFade(float.IsFinite(targetWeight) ? targetWeight : 0f, fadeLength, stopAtEnd: false);
    }

    public void Stop(string name)
    {
        if (Find(name) is { } state) StopState(state);
    }

    public void Stop()
    {
        foreach (var s in _states) if (!s.removed) StopState(s);
    }

    public bool IsPlaying(string name) => name is not null && _byName.TryGetValue(name, out var s) && s.enabled;

    public bool isPlaying
    {
        get
        {
            foreach (var s in _states) if (!s.removed && s.enabled) return true;
            return false;
        }
    }

    internal void StopState(ClipState state)
    {
        state.enabled = false;
        state.time = 0f;
        state.fading = false;
    }

    private void StopLayer(ClipState keep, float fade)
    {
        foreach (var s in _states)
        {
            if (s == keep || s.removed || !s.enabled || s.layer != keep.layer) continue;
            if (fade > 0f) s.StartFade(0f, fade, stopAtEnd: true);
            else StopState(s);
        }
    }

    private ClipState? Find(string name)
    {
        if (name is not null && _byName.TryGetValue(name, out var s)) return s;
        if (FirstWarning("state", name ?? ""))
            EngineLog.Warning($"The clip player on '{sceneNode.name}' has no clip named '{name}'", this);
        return null;
    }

    private bool FirstWarning(string about, string key)
    {
        _warned ??= new HashSet<(string, string)>();
        return _warned.Add((about, key));
    }

    internal void EndWalk()
    {
        if (_walking > 0) _walking--;
        if (_walking == 0 && _removals) Compact();
    }

    private void Compact()
    {
        _removals = false;
        _states.RemoveAll(static s => s.removed);
    }

    /// <summary>Walks the live states; disposing it (foreach does) lets removals made during the walk take effect.</summary>
    public struct StateEnumerator : IDisposable
    {
        private readonly LegacyClipPlayer _player;
        private int _index;
        private bool _done;

        internal StateEnumerator(LegacyClipPlayer player) { _player = player; _index = -1; _done = false; }

        public ClipState Current => _player._states[_index];

        public bool MoveNext()
        {
            var states = _player._states;
            while (++_index < states.Count)
                if (!states[_index].removed) return true;
            return false;
        }

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _player.EndWalk();
        }
    }
}
