/*
 * Turns the running states of each layer into local transforms and sprites on the animated
 * subtree. Pose first runs BindPose if needed, which resolves tracks to indices into flat arrays
 * and records the rest pose. Then, layer by layer from the bottom, Sample and SampleClip write the
 * states into the _lyr arrays, and Pose folds these by weight into the _acc arrays. The scene is
 * written after the last layer is folded, so intermediate values never show. Property channels
 * pass through the same stages in step, through the Begin, Sample, End and Write calls that Pose
 * makes.
 */
using System.Numerics;

namespace Veyra;

// Posing: the states' tracks written into the descendants' transforms and sprite renderers, blended
// within a layer by the transition's progress and laid over the layers below by weight.
public sealed partial class Animator
{
    /// <summary>
    /// One bit per channel. In _lyrSet the low three bits mark what the first state wrote, and the
    /// same bits shifted by NextShift what the second wrote, so a scale set by the second is 4
    /// &lt;&lt; 3 = 32.
    /// </summary>
    private const byte Pos = 1, Rot = 2, Scl = 4, NextShift = 3;

    /// <summary>
    /// While this is false the next Pose binds again and takes a new rest pose from the transforms
    /// as they then stand.
    /// </summary>
    private bool _poseBound;
    /// <summary>
    /// Index i means the same transform in _targets, _channels and the _rest, _acc and _lyr arrays,
    /// so they are sized together in BindPose.
    /// </summary>
    private Transform[] _targets = Array.Empty<Transform>();
    private byte[] _channels = Array.Empty<byte>();
    /// <summary>
    /// The rest rotation is held twice: Euler angles go in when a rotation curve is sampled, while
    /// blending works on the quaternion in _restRot.
    /// </summary>
    private Vector3[] _restPos = Array.Empty<Vector3>(), _restScale = Array.Empty<Vector3>(), _restEuler = Array.Empty<Vector3>();
    private Quaternion[] _restRot = Array.Empty<Quaternion>();
    private Vector3[] _accPos = Array.Empty<Vector3>(), _accScale = Array.Empty<Vector3>();
    private Quaternion[] _accRot = Array.Empty<Quaternion>();
    private Vector3[] _lyrPos = Array.Empty<Vector3>(), _lyrScale = Array.Empty<Vector3>();
    private Quaternion[] _lyrRot = Array.Empty<Quaternion>();
    /// <summary>
    /// Says which entries of the _lyr arrays are valid for the layer at hand; an entry without its
    /// bit holds leftovers from an earlier layer or pose.
    /// </summary>
    private byte[] _lyrSet = Array.Empty<byte>();
    private SpriteRenderer[] _sprites = Array.Empty<SpriteRenderer>();
    /// <summary>
    /// _spriteLayer is the frame picked within one layer, null for none. _spriteShown is the pick
    /// across layers and counts only where _spriteSet is true.
    /// </summary>
    private Sprite?[] _spriteShown = Array.Empty<Sprite?>(), _spriteLayer = Array.Empty<Sprite?>();
    private bool[] _spriteSet = Array.Empty<bool>();
    // [layer][state][track]: the target (transform or sprite renderer) a track drives, -1 for none.
    private int[][][] _bindings = Array.Empty<int[][]>();

    /// <summary>
    /// Needs _bound to be set. It walks every track of every layer, so that Pose can work by index
    /// without looking up paths or components.
    /// </summary>
    private void BindPose()
    {
        _poseBound = true;
        var targets = new List<Transform>();
        var channels = new List<byte>();
        var sprites = new List<SpriteRenderer>();
        var controller = _bound!;
        var binder = new PropertyBinder();
        _bindings = new int[controller.layers.Count][][];
        _pBindings = new int[controller.layers.Count][][][];
        for (int l = 0; l < controller.layers.Count; l++)
        {
            var states = controller.layers[l].states;
            _bindings[l] = new int[states.Count][];
            _pBindings[l] = new int[states.Count][][];
            for (int s = 0; s < states.Count; s++)
            {
                // A blend state's clips share one map, each clip's tracks after the one before's.
                var state = states[s];
                // A missing clip counts as zero tracks here, in the loop below and in
                // MotionOffset. The three must agree, or a clip would read another clip's
                // bindings.
                int total = 0;
                for (int m = 0; m < state.MotionCount; m++) total += state.Motion(m)?.tracks.Count ?? 0;
                var map = new int[total];
                var properties = new int[total][];
                // The offset step runs before m++, so it adds the length of the clip just
                // finished. With clips of 3 and 2 tracks, the second starts at 3 and fills entries
                // 3 and 4.
                for (int m = 0, offset = 0; m < state.MotionCount; offset += state.Motion(m)?.tracks.Count ?? 0, m++)
                for (int t = offset; t < offset + (state.Motion(m)?.tracks.Count ?? 0); t++)
                {
                    var clip = state.Motion(m);
                    // Set before any of the exits below, since a new array holds 0, which would
                    // mean the first target.
                    map[t] = -1;
                    var track = clip!.tracks[t - offset];
                    // Root motion keeps -1 and is left out of the pose; ApplyRootMotion reads it
                    // from the clip itself.
                    if (track is RootMotionTrack) continue;
                    // An empty path means the animator's own object.
                    var target = track.path.Length == 0 ? transform : transform.Find(track.path);
                    if (target is null)
                    {
                        if (FirstWarning("path", track.path, 0))
                            EngineLog.Warning($"The animator on '{sceneNode.name}' finds no '{track.path}' below it for the clip '{clip!.name}'", this);
                        continue;
                    }
                    // A property track keeps -1 in map and has its slots in properties instead,
                    // where null marks a failed bind. SampleClip therefore passes over it and
                    // SampleProperties picks it up.
                    if (track is PropertyTrack pt)
                        properties[t] = BindProperty(pt, target, clip!, binder)!;
                    else if (track is TransformTrack tt)
                    {
                        // A transform driven by several clips or layers gets one index, so their
                        // values meet in the same array entries and can blend.
                        int at = targets.IndexOf(target);
                        if (at < 0) { at = targets.Count; targets.Add(target); channels.Add(0); }
                        byte mask = channels[at];
                        // The mask gathers the channels that have curves in any of the clips bound
                        // to this transform. A channel with no curve stays out of it and is never
                        // written by Pose.
                        if (tt.position is { IsEmpty: false }) mask |= Pos;
                        if (tt.rotation is { IsEmpty: false }) mask |= Rot;
                        if (tt.scale is { IsEmpty: false }) mask |= Scl;
                        channels[at] = mask;
                        map[t] = at;
                    }
                    else if (track is SpriteTrack)
                    {
                        var renderer = target.sceneNode.GetComponent<SpriteRenderer>();
                        if (renderer is null)
                        {
                            if (FirstWarning("sprite", track.path, 0))
                                EngineLog.Warning($"The animator on '{sceneNode.name}' finds no sprite renderer on '{track.path}' for the clip '{clip!.name}'", this);
                            continue;
                        }
                        // Sprite tracks index _sprites, not _targets. The same number can occur
                        // for both, and SampleClip tells them apart by the track's type.
                        int at = sprites.IndexOf(renderer);
                        if (at < 0) { at = sprites.Count; sprites.Add(renderer); }
                        map[t] = at;
                    }
                }
                _bindings[l][s] = map;
                _pBindings[l][s] = properties;
            }
        }
        int n = targets.Count;
        _targets = targets.ToArray();
        _channels = channels.ToArray();
        _restPos = new Vector3[n];
        _restScale = new Vector3[n];
        _restEuler = new Vector3[n];
        _restRot = new Quaternion[n];
        // Read once per binding, so each pose starts from these values and not from what the last
        // pose wrote.
        for (int i = 0; i < n; i++)
        {
            _restPos[i] = _targets[i].localPosition;
            _restRot[i] = _targets[i].localRotation;
            _restScale[i] = _targets[i].localScale;
            _restEuler[i] = _targets[i].localEulerAngles;
        }
        _accPos = new Vector3[n];
        _accScale = new Vector3[n];
        _accRot = new Quaternion[n];
        _lyrPos = new Vector3[n];
        _lyrScale = new Vector3[n];
        _lyrRot = new Quaternion[n];
        _lyrSet = new byte[n];
        _sprites = sprites.ToArray();
        _spriteShown = new Sprite?[_sprites.Length];
        _spriteLayer = new Sprite?[_sprites.Length];
        _spriteSet = new bool[_sprites.Length];
        // Comes last because it turns the slots gathered by the loops above into arrays and reads
        // their rest values.
        FinishPropertyBinding(binder);
    }

    private void Pose()
    {
        if (!_poseBound) BindPose();
        int n = _targets.Length;
        // Starting from rest means a channel that no playing state animates returns to its rest
        // value, if another bound clip animates it.
        for (int i = 0; i < n; i++)
        {
            _accPos[i] = _restPos[i];
            _accRot[i] = _restRot[i];
            _accScale[i] = _restScale[i];
        }
        // Sprites have no rest value: a renderer that gets no frame in this pose keeps the sprite
        // it has.
        for (int i = 0; i < _sprites.Length; i++) _spriteSet[i] = false;
        BeginPropertyPose();

        for (int l = 0; l < _runs.Length; l++)
        {
            ref var run = ref _runs[l];
            // The bottom layer counts in full whatever its run's weight says. Other layers at zero
            // or less are skipped.
            float weight = l == 0 ? 1f : run.weight;
            if (weight <= 0f) continue;
            // Clearing the bits is enough, since values in the _lyr arrays are read only where a
            // bit is set.
            for (int i = 0; i < n; i++) _lyrSet[i] = 0;
            for (int i = 0; i < _sprites.Length; i++) _spriteLayer[i] = null;
            BeginPropertyLayer();
            // 0 with no next state, 1 for a transition without duration. At 0.1 elapsed of 0.4 it
            // is 0.25.
            float progress = run.next >= 0 ? (run.duration > 0f ? Math.Clamp(run.elapsed / run.duration, 0f, 1f) : 1f) : 0f;
            // Frames can't be mixed, so the state with the larger share shows its own, and the
            // next state takes over at the halfway point.
            bool nextHeavier = run.next >= 0 && progress >= 0.5f;
            // The current state must go in first and unmixed, because the next one blends over the
            // values it leaves in the layer.
            Sample(l, run.current, run.time, 1f, second: false, spritesWin: !nextHeavier);
            SampleProperties(l, run.current, run.time, 1f, second: false);
            if (run.next >= 0)
            {
                Sample(l, run.next, run.nextTime, progress, second: true, spritesWin: nextHeavier);
                SampleProperties(l, run.next, run.nextTime, progress, second: true);
                // What only the state being left animates eases back to the layers below.
                for (int i = 0; i < n; i++)
                {
                    // Keeps the first state's bits that the second lacks. With position and
                    // rotation from the first and position from the second, _lyrSet is 11, and 11
                    // & ~1 & 7 leaves 2, the rotation.
                    int only = _lyrSet[i] & ~(_lyrSet[i] >> NextShift) & 7;
                    if ((only & Pos) != 0) _lyrPos[i] = Vector3.Lerp(_lyrPos[i], _accPos[i], progress);
                    if ((only & Rot) != 0) _lyrRot[i] = RotationBlend.Spherical(_lyrRot[i], _accRot[i], progress);
                    if ((only & Scl) != 0) _lyrScale[i] = Vector3.Lerp(_lyrScale[i], _accScale[i], progress);
                }
            }
            for (int i = 0; i < n; i++)
            {
                // Joins both states' bits. A channel neither has set leaves the value of the
                // layers below as it is.
                int set = (_lyrSet[i] | (_lyrSet[i] >> NextShift)) & 7;
                if (set == 0) continue;
                // At weight 1 or more the layer replaces what is below, so a larger weight doesn't
                // overshoot.
                if ((set & Pos) != 0) _accPos[i] = weight >= 1f ? _lyrPos[i] : Vector3.Lerp(_accPos[i], _lyrPos[i], weight);
                if ((set & Rot) != 0) _accRot[i] = weight >= 1f ? _lyrRot[i] : RotationBlend.Spherical(_accRot[i], _lyrRot[i], weight);
                if ((set & Scl) != 0) _accScale[i] = weight >= 1f ? _lyrScale[i] : Vector3.Lerp(_accScale[i], _lyrScale[i], weight);
            }
            EndPropertyLayer(weight, progress, run.next >= 0);
            // A layer's frame shows over the layers below once it weighs at least half.
            if (l == 0 || weight >= 0.5f)
                for (int i = 0; i < _sprites.Length; i++)
                    if (_spriteLayer[i] is { } frame) { _spriteShown[i] = frame; _spriteSet[i] = true; }
        }

        for (int i = 0; i < n; i++)
        {
            var target = _targets[i];
            // A target can be destroyed after binding while the arrays still hold it.
            if (target.IsDestroyed) continue;
            byte mask = _channels[i];
            if ((mask & Pos) != 0) target.localPosition = _accPos[i];
            if ((mask & Rot) != 0) target.localRotation = _accRot[i];
            if ((mask & Scl) != 0) target.localScale = _accScale[i];
        }
        for (int i = 0; i < _sprites.Length; i++)
            if (_spriteSet[i] && !_sprites[i].IsDestroyed) _sprites[i].sprite = _spriteShown[i];
        WriteProperties();
    }

    // One state's tracks into the layer's pose: the first state writes, the second blends in by t. A blend
    // state's lower clip goes in as a plain state's would and its upper one mixes in over it by its weight.
    private void Sample(int l, int state, float stateTime, float t, bool second, bool spritesWin)
    {
        var s = _bound!.layers[l].states[state];
        var map = _bindings[l][state];
        if (!s.IsBlend)
        {
            SampleClip(s.clip, map, 0, stateTime, t, second, blendIn: false, spritesWin);
            return;
        }
        BlendPick(s, out int a, out int b, out float w);
        SampleClip(s.blendClips[a].clip, map, MotionOffset(s, a), stateTime, t, second, blendIn: false, spritesWin);
        // At weight 0 the lower clip stands alone, which covers the ends where BlendPick gives the
        // same clip twice. The upper clip's frame takes over from a weight of one half.
        if (w > 0f)
            SampleClip(s.blendClips[b].clip, map, MotionOffset(s, b), stateTime, second ? t * w : w, second, blendIn: true, spritesWin && w >= 0.5f);
    }

    /// <summary>Where a blend state's clip starts in its state's shared map.</summary>
    private static int MotionOffset(AnimatorState s, int motion)
    {
        // Adds up the clips before this one in the order BindPose laid them out, so clip 0 starts
        // at 0.
        int offset = 0;
        for (int m = 0; m < motion; m++) offset += s.Motion(m)?.tracks.Count ?? 0;
        return offset;
    }

    /// <summary>
    /// The two clips around the parameter's value and the upper one's weight, linear between their
    /// thresholds and held at the ends; one clip, or two at the same threshold, divide by nothing.
    /// </summary>
    private void BlendPick(AnimatorState s, out int lower, out int upper, out float weight)
    {
        // Expects at least one clip, with thresholds in ascending order.
        var clips = s.blendClips;
        float v = GetFloat(s.blendParameter);
        lower = upper = 0;
        weight = 0f;
        int last = clips.Count - 1;
        // Written as a negation so that NaN lands here too and plays the first clip alone.
        if (!(v > clips[0].threshold)) return;
        if (!(v < clips[last].threshold))
        {
            lower = upper = last;
            return;
        }
        // Stops at last - 1 so that k + 1 stays a valid clip. With thresholds 0, 2 and 6 and a
        // value of 3, k ends at 1 and the weight is (3 - 2) / 4 = 0.25.
        int k = 0;
        while (k < last - 1 && !(v < clips[k + 1].threshold)) k++;
        lower = k;
        upper = k + 1;
        float span = clips[upper].threshold - clips[lower].threshold;
        if (span > 0f) weight = (v - clips[lower].threshold) / span;
    }

    private void SampleClip(AnimationClip? clip, int[] map, int offset, float stateTime, float t, bool second, bool blendIn, bool spritesWin)
    {
        // Sets no bits, so the layers below show through.
        if (clip is null || clip.IsDestroyed) return;
        var tracks = clip.tracks;
        float time = clip.SampleTime(stateTime);
        // False just for the first state's plain or lower clip, which overwrites instead of
        // blending.
        bool mix = second || blendIn;
        // A blended-in clip mixes over what this state already set in either role; a second state over the first's.
        int from = blendIn ? Pos | Rot | Scl | (Pos | Rot | Scl) << NextShift : Pos | Rot | Scl;
        // The map was sized at binding, so tracks past its end are ignored.
        for (int k = 0; k < tracks.Count && offset + k < map.Length; k++)
        {
            int i = map[offset + k];
            // Unbound, property and root motion tracks all leave here, which the cast to
            // TransformTrack below relies on.
            if (i < 0) continue;
            if (tracks[k] is SpriteTrack st)
            {
                // The side that doesn't win only fills a gap, and a track without a frame at this
                // time keeps the earlier pick.
                if (spritesWin || _spriteLayer[i] is null) _spriteLayer[i] = st.SpriteAt(time) ?? _spriteLayer[i];
                continue;
            }
            var tt = (TransformTrack)tracks[k];
            int had = _lyrSet[i] & from;
            if (tt.position is { IsEmpty: false } p)
            {
                var v = p.Sample(time, _restPos[i]);
                // Blends from the layer's own value if one is set, else from the layers below.
                // From 2 below towards 6 at t 0.25 the result is 3.
                _lyrPos[i] = !mix ? v : Vector3.Lerp((had & (Pos | Pos << NextShift)) != 0 ? _lyrPos[i] : _accPos[i], v, t);
                _lyrSet[i] |= second ? (byte)(Pos << NextShift) : Pos;
            }
            if (tt.rotation is { IsEmpty: false } r)
            {
                // Curves hold Euler angles, but the blend is done on quaternions and not angle by
                // angle.
                var q = Rotation.Euler(r.Sample(time, _restEuler[i]));
                _lyrRot[i] = !mix ? q : RotationBlend.Spherical((had & (Rot | Rot << NextShift)) != 0 ? _lyrRot[i] : _accRot[i], q, t);
                _lyrSet[i] |= second ? (byte)(Rot << NextShift) : Rot;
            }
            if (tt.scale is { IsEmpty: false } s)
            {
                var v = s.Sample(time, _restScale[i]);
                _lyrScale[i] = !mix ? v : Vector3.Lerp((had & (Scl | Scl << NextShift)) != 0 ? _lyrScale[i] : _accScale[i], v, t);
                _lyrSet[i] |= second ? (byte)(Scl << NextShift) : Scl;
            }
        }
    }
}
