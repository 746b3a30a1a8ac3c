namespace Veyra;

/// <summary>How a legacy clip state ends: <c>Default</c> follows the clip's own loop flag (loop or once).</summary>
public enum ClipWrapMode { Default = 0, Once = 1, Loop = 2, ClampForever = 8 }

/// <summary>Blend states share their layer's weight; additive states add their clip's change from its first frame.</summary>
public enum ClipBlendMode { Blend = 0, Additive = 1 }

/// <summary>
/// One named clip of a <see cref="LegacyClipPlayer"/>: whether it plays, how much it weighs, on which
/// layer, how fast and where it stands. Lives in the player's memory only.
/// </summary>
public sealed class ClipState
{
    private readonly LegacyClipPlayer _owner;
    private float _weight;
    internal readonly List<(Transform bone, bool recursive)> mixing = new();
    internal bool removed, fading, stopAtFadeEnd;
    // Track index to the player's target (a transform or a sprite renderer), -1 for none; set when the player binds.
    internal int[] map = Array.Empty<int>();
    internal float fadeTarget, fadeRate;

    internal ClipState(LegacyClipPlayer owner, string name, AnimationClip clip)
    {
        _owner = owner;
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; internal set; }
    public bool enabled { get; set; }
    public float speed { get; set; } = 1f;
    public float time { get; set; }
    public ClipWrapMode wrapMode { get; set; }
    public ClipBlendMode blendMode { get; set; }

    public float weight
    {
        get => _weight;
        set { _weight = float.IsFinite(value) ? value : 0f; fading = false; }
    }

    public int layer { get; set; }

    /// <summary>The clip's length in seconds, 0 for a missing clip.</summary>
    public float length => clip is { IsDestroyed: false } c ? c.length : 0f;

    /// <summary>Time over length (0 for a clip of length 0); it keeps counting past 1 while looping or clamped.</summary>
    public float normalizedTime
    {
        get { float l = length; return l > 0f ? time / l : 0f; }
        set { if (float.IsFinite(value)) time = value * length; }
    }

    /// <summary>The wrap mode in force: the clip's loop flag decides for <c>Default</c>.</summary>
    public ClipWrapMode EffectiveWrap => wrapMode != ClipWrapMode.Default ? wrapMode : clip is { loop: true } ? ClipWrapMode.Loop : ClipWrapMode.Once;

    /// <summary>Limits the state to the tracks of a bone (and, when recursive, the bones below it).</summary>
    public void AddMixingTransform(Transform bone, bool recursive = true)
    {
        if (bone is null) return;
        // The same mask asked for again (a pose held every frame) changes nothing and binds nothing anew.
        for (int i = 0; i < mixing.Count; i++)
            if (mixing[i].bone == bone && mixing[i].recursive == recursive) return;
        mixing.Add((bone, recursive));
        _owner.TracksChanged();
    }

    public void RemoveMixingTransform(Transform bone)
    {
        if (mixing.RemoveAll(m => m.bone == bone) > 0) _owner.TracksChanged();
    }

    internal bool Drives(Transform target)
    {
        if (mixing.Count == 0) return true;
        for (int i = 0; i < mixing.Count; i++)
        {
            var (bone, recursive) = mixing[i];
            if (target == bone || (recursive && target.IsChildOf(bone))) return true;
        }
        return false;
    }

    internal void StartFade(float target, float fadeLength, bool stopAtEnd)
    {
        if (!(fadeLength > 0f) || !float.IsFinite(fadeLength))
        {
            weight = target;
            if (stopAtEnd && target <= 0f) _owner.StopState(this);
            return;
        }
        fading = true;
        fadeTarget = target;
        fadeRate = MathF.Abs(target - _weight) / fadeLength;
        stopAtFadeEnd = stopAtEnd;
        if (fadeRate == 0f) { fading = false; if (stopAtEnd && target <= 0f) _owner.StopState(this); }
    }

    internal void StepFade(float dt)
    {
        if (!fading) return;
        float step = fadeRate * MathF.Abs(dt);
        _weight = _weight < fadeTarget ? MathF.Min(fadeTarget, _weight + step) : MathF.Max(fadeTarget, _weight - step);
        if (Approx.Equal(_weight, fadeTarget)) _weight = fadeTarget;
        if (_weight != fadeTarget) return;
        fading = false;
        if (stopAtFadeEnd) _owner.StopState(this);
    }
}
