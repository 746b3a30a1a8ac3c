/*
 * Turns the player's enabled states into one pose per frame and writes it to the bound transforms
 * and sprite renderers. Bind resolves each clip track to a slot in shared per-target arrays and
 * stores that slot in the state's map; it runs lazily from Pose after TracksChanged clears the
 * flag. Pose then resets the scratch arrays, has Sum total each layer before SampleBlend mixes it,
 * blends any shortfall with the rest pose, and runs SampleAdditive last. Nothing reaches the scene
 * until all mixing is finished, so the samplers work only on the arrays.
 */
using System.Numerics;

namespace Veyra;

// Posing: layers from the highest down take their weight per bone and channel, the rest flows to the
// layers below and finally to the rest pose; additive states then add their change from their first frame.
public sealed partial class LegacyClipPlayer
{
    /// <summary>
    /// Bits of a target's _touched byte, one for each channel that some state wrote this frame.
    /// </summary>
    private const byte Pos = 1, Rot = 2, Scl = 4;

    private bool _tracksBound;
    /// <summary>
    /// Slot i means the same bone in every rest, pose and touched array; the weight arrays hold its
    /// channels at 3 * i, 3 * i + 1 and 3 * i + 2.
    /// </summary>
    private Transform[] _targets = Array.Empty<Transform>();
    /// <summary>
    /// Rest Euler angles are kept beside the rest quaternion because a rotation track may curve
    /// only some axes, and the others need an angle to fall back on.
    /// </summary>
    private Vector3[] _restPos = Array.Empty<Vector3>(), _restScale = Array.Empty<Vector3>(), _restEuler = Array.Empty<Vector3>();
    private Quaternion[] _restRot = Array.Empty<Quaternion>();
    private Vector3[] _pos = Array.Empty<Vector3>(), _scale = Array.Empty<Vector3>();
    private Quaternion[] _rot = Array.Empty<Quaternion>();
    // Per target and channel (position, rotation, scale): weight taken so far, weight left, this layer's total.
    private float[] _taken = Array.Empty<float>(), _left = Array.Empty<float>(), _layerSum = Array.Empty<float>();
    private byte[] _touched = Array.Empty<byte>();
    private SpriteRenderer[] _sprites = Array.Empty<SpriteRenderer>();
    private Sprite?[] _spriteBest = Array.Empty<Sprite?>();
    private float[] _spriteWeight = Array.Empty<float>();
    /// <summary>
    /// Indices into _states, refilled by each Pose; only the entries it counted that frame are
    /// meaningful.
    /// </summary>
    private int[] _order = Array.Empty<int>();

    /// <summary>
    /// Only clears the flag, so several clip or mask changes in a row cost a single Bind at the
    /// next Pose.
    /// </summary>
    internal void TracksChanged() => _tracksBound = false;

    private void Bind()
    {
        _tracksBound = true;
        // Old slots by transform, so that rest poses can be carried over to the new numbering.
        var previous = new Dictionary<Transform, int>();
        for (int i = 0; i < _targets.Length; i++) previous[_targets[i]] = i;
        var targets = new List<Transform>();
        var sprites = new List<SpriteRenderer>();
        foreach (var state in _states)
        {
            if (state.removed) continue;
            var tracks = state.clip is { IsDestroyed: false } c ? c.tracks : null;
            // A missing or destroyed clip gets an empty map, which makes the loops of Sum and the
            // samplers run zero times for it.
            var map = new int[tracks?.Count ?? 0];
            for (int t = 0; t < map.Length; t++)
            {
                map[t] = -1;
                var track = tracks![t];
                // Root motion tracks keep -1 and are therefore skipped by every sampler here.
                if (track is RootMotionTrack) continue;
                var target = track.path.Length == 0 ? transform : transform.Find(track.path);
                if (target is null)
                {
                    // Warned once per path for this player, so binding again does not repeat the
                    // message.
                    if (FirstWarning("bone", track.path))
                        EngineLog.Warning($"The clip player on '{sceneNode.name}' finds no '{track.path}' below it for the clip '{state.clip.name}'", this);
                    continue;
                }
                if (!state.Drives(target)) continue;
                if (track is TransformTrack)
                {
                    // States that animate the same bone share one slot, which is what lets their
                    // values mix.
                    int at = targets.IndexOf(target);
                    if (at < 0) { at = targets.Count; targets.Add(target); }
                    map[t] = at;
                }
                else if (track is SpriteTrack)
                {
                    var renderer = target.sceneNode.GetComponent<SpriteRenderer>();
                    if (renderer is null) continue;
                    int at = sprites.IndexOf(renderer);
                    if (at < 0) { at = sprites.Count; sprites.Add(renderer); }
                    map[t] = at;
                }
            }
            state.map = map;
        }
        int n = targets.Count;
        var restPos = new Vector3[n];
        var restScale = new Vector3[n];
        var restEuler = new Vector3[n];
        var restRot = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            // A bone already bound keeps the rest pose it had before any clip moved it.
            if (previous.TryGetValue(targets[i], out int old))
            {
                restPos[i] = _restPos[old]; restRot[i] = _restRot[old]; restScale[i] = _restScale[old]; restEuler[i] = _restEuler[old];
                continue;
            }
            restPos[i] = targets[i].localPosition;
            restRot[i] = targets[i].localRotation;
            restScale[i] = targets[i].localScale;
            restEuler[i] = targets[i].localEulerAngles;
        }
        // The old arrays are replaced only now, because the loop above still reads rest values
        // from them by their old slots.
        _targets = targets.ToArray();
        _restPos = restPos; _restRot = restRot; _restScale = restScale; _restEuler = restEuler;
        _pos = new Vector3[n];
        _scale = new Vector3[n];
        _rot = new Quaternion[n];
        _taken = new float[3 * n];
        _left = new float[3 * n];
        _layerSum = new float[3 * n];
        _touched = new byte[n];
        _sprites = sprites.ToArray();
        _spriteBest = new Sprite?[_sprites.Length];
        _spriteWeight = new float[_sprites.Length];
        _order = new int[_states.Count];
    }

    private void Pose()
    {
        if (!_tracksBound || _order.Length < _states.Count) Bind();
        int n = _targets.Length;
        Array.Clear(_taken);
        Array.Fill(_left, 1f);
        Array.Clear(_touched);
        Array.Clear(_spriteWeight);
        Array.Clear(_spriteBest);

        // The weighted blend states, highest layer first, in list order within a layer.
        int count = 0;
        for (int s = 0; s < _states.Count; s++)
        {
            var st = _states[s];
            if (st.removed || !st.enabled || st.blendMode != ClipBlendMode.Blend || !(st.weight > 0f)) continue;
            int at = count++;
            // Insertion sort, highest layer first; the strict comparison keeps equal layers in
            // list order. Layers 0, 2, 0 give the order 1, 0, 2.
            while (at > 0 && _states[_order[at - 1]].layer < st.layer) { _order[at] = _order[at - 1]; at--; }
            _order[at] = s;
        }
        for (int g = 0; g < count;)
        {
            int layer = _states[_order[g]].layer, end = g;
            while (end < count && _states[_order[end]].layer == layer) end++;
            Array.Clear(_layerSum);
            // The whole layer is totalled before any of it is sampled, since Share divides by the
            // complete sum.
            for (int k = g; k < end; k++) Sum(_states[_order[k]]);
            for (int k = g; k < end; k++) SampleBlend(_states[_order[k]]);
            // Lowered only after the whole layer is sampled, so its states all share the same
            // remainder. A layer of weight 0.6 leaves 0.4, and a layer of weight 1 below it then
            // gets a share of 0.4.
            for (int j = 0; j < _left.Length; j++) _left[j] -= MathF.Min(_layerSum[j], 1f) * _left[j];
            g = end;
        }
        for (int i = 0; i < n; i++)
        {
            // Whatever weight the layers left goes to the rest pose.
            float wp = _taken[3 * i], wr = _taken[3 * i + 1], ws = _taken[3 * i + 2];
            // A lone state of weight 0.3 has put its full value in _pos, and this brings it to 30%
            // of the way from rest. Zero means no blend state wrote the channel, so there is
            // nothing to mix.
            if (wp > 0f && wp < 1f) _pos[i] = Vector3.Lerp(_restPos[i], _pos[i], wp);
            if (wr > 0f && wr < 1f) _rot[i] = RotationBlend.Spherical(_restRot[i], _rot[i], wr);
            if (ws > 0f && ws < 1f) _scale[i] = Vector3.Lerp(_restScale[i], _scale[i], ws);
        }
        for (int s = 0; s < _states.Count; s++)
        {
            var st = _states[s];
            if (!st.removed && st.enabled && st.blendMode == ClipBlendMode.Additive && st.weight != 0f) SampleAdditive(st);
        }

        for (int i = 0; i < n; i++)
        {
            byte mask = _touched[i];
            var target = _targets[i];
            // Untouched channels are not written, so a bone that no state drives this frame keeps
            // its current transform instead of returning to rest.
            if (mask == 0 || target.IsDestroyed) continue;
            if ((mask & Pos) != 0) target.localPosition = _pos[i];
            if ((mask & Rot) != 0) target.localRotation = _rot[i];
            if ((mask & Scl) != 0) target.localScale = _scale[i];
        }
        for (int i = 0; i < _sprites.Length; i++)
            if (_spriteBest[i] is { } frame && !_sprites[i].IsDestroyed) _sprites[i].sprite = frame;
    }

    /// <summary>
    /// Adds the state's weight to each channel it has curves for, so a state that only rotates a
    /// bone does not dilute the others' positions.
    /// </summary>
    private void Sum(ClipState st)
    {
        var tracks = st.clip.tracks;
        for (int k = 0; k < st.map.Length && k < tracks.Count; k++)
        {
            int i = st.map[k];
            if (i < 0 || tracks[k] is not TransformTrack tt) continue;
            if (tt.position is { IsEmpty: false }) _layerSum[3 * i] += st.weight;
            if (tt.rotation is { IsEmpty: false }) _layerSum[3 * i + 1] += st.weight;
            if (tt.scale is { IsEmpty: false }) _layerSum[3 * i + 2] += st.weight;
        }
    }

    private void SampleBlend(ClipState st)
    {
        var tracks = st.clip.tracks;
        float time = ClipTime(st);
        for (int k = 0; k < st.map.Length && k < tracks.Count; k++)
        {
            int i = st.map[k];
            if (i < 0) continue;
            if (tracks[k] is SpriteTrack sprite)
            {
                // The heaviest state shows its frame; the higher layer wins a tie, coming first.
                if (st.weight > _spriteWeight[i] && sprite.SpriteAt(time) is { } frame) { _spriteWeight[i] = st.weight; _spriteBest[i] = frame; }
                continue;
            }
            var tt = (TransformTrack)tracks[k];
            // A share of 0 means higher layers used the channel up; skipping it also keeps Take
            // from dividing by zero.
            if (tt.position is { IsEmpty: false } p && Share(st, 3 * i) is var ep && ep > 0f)
            {
                var v = p.Sample(time, _restPos[i]);
                // The first value replaces what an earlier frame left in the array; later ones are
                // mixed in by their fraction.
                _pos[i] = Take(3 * i, ep) is var f && f >= 1f ? v : Vector3.Lerp(_pos[i], v, f);
                _touched[i] |= Pos;
            }
            if (tt.rotation is { IsEmpty: false } r && Share(st, 3 * i + 1) is var er && er > 0f)
            {
                var q = Rotation.Euler(r.Sample(time, _restEuler[i]));
                _rot[i] = Take(3 * i + 1, er) is var f && f >= 1f ? q : RotationBlend.Spherical(_rot[i], q, f);
                _touched[i] |= Rot;
            }
            if (tt.scale is { IsEmpty: false } sc && Share(st, 3 * i + 2) is var es && es > 0f)
            {
                var v = sc.Sample(time, _restScale[i]);
                _scale[i] = Take(3 * i + 2, es) is var f && f >= 1f ? v : Vector3.Lerp(_scale[i], v, f);
                _touched[i] |= Scl;
            }
        }
    }

    // A state's share of a channel: its weight, normalised when its layer totals over 1, of what is left.
    private float Share(ClipState st, int channel) => st.weight / MathF.Max(_layerSum[channel], 1f) * _left[channel];

    // Adds a share to a channel's running weighted mean; the fraction the new value gets (1 for the first).
    private float Take(int channel, float share)
    {
        // Two states of weight 1 on one layer each have a share of 0.5: the first gets 0.5 / 0.5 =
        // 1, the second 0.5 / 1 = 0.5, an even mix whatever the number of states.
        float total = _taken[channel] + share;
        _taken[channel] = total;
        return share / total;
    }

    /// <summary>
    /// Adds the weighted change on top of the blended pose, without regard to layers or
    /// normalisation. Sprite tracks take no part.
    /// </summary>
    private void SampleAdditive(ClipState st)
    {
        var tracks = st.clip.tracks;
        float time = ClipTime(st), w = st.weight;
        for (int k = 0; k < st.map.Length && k < tracks.Count; k++)
        {
            int i = st.map[k];
            if (i < 0 || tracks[k] is not TransformTrack tt) continue;
            if (tt.position is { IsEmpty: false } p)
            {
                // With no blend state on this channel the array holds an old value, so the sum
                // starts from rest.
                if ((_touched[i] & Pos) == 0) _pos[i] = _restPos[i];
                // From a base of 1, a curve going from 2 to 5 at weight 0.5 gives 1 + 0.5 * 3 =
                // 2.5. An axis without a curve samples as rest both times and adds 0.
                _pos[i] += w * (p.Sample(time, _restPos[i]) - p.Sample(0f, _restPos[i]));
                _touched[i] |= Pos;
            }
            if (tt.rotation is { IsEmpty: false } r)
            {
                if ((_touched[i] & Rot) == 0) _rot[i] = _restRot[i];
                var first = Rotation.Euler(r.Sample(0f, _restEuler[i]));
                var now = Rotation.Euler(r.Sample(time, _restEuler[i]));
                // The turn since the first frame, in the bone's own axes, so it is multiplied on
                // the right below. At weight 1 over a base equal to the first frame, the result is
                // the current frame.
                var change = Quaternion.Inverse(first) * now;
                _rot[i] = Quaternion.Normalize(_rot[i] * RotationBlend.Spherical(Quaternion.Identity, change, w));
                _touched[i] |= Rot;
            }
            if (tt.scale is { IsEmpty: false } sc)
            {
                if ((_touched[i] & Scl) == 0) _scale[i] = _restScale[i];
                _scale[i] += w * (sc.Sample(time, _restScale[i]) - sc.Sample(0f, _restScale[i]));
                _touched[i] |= Scl;
            }
        }
    }

    // The clip time a state shows: wrapped when looping, held at the ends otherwise, 0 for a clip of length 0.
    private static float ClipTime(ClipState st)
    {
        float length = st.length;
        if (!(length > 0f)) return 0f;
        if (st.EffectiveWrap != ClipWrapMode.Loop) return Math.Clamp(st.time, 0f, length);
        // Floor also wraps reverse play: with length 2, time 5 gives 1 and time -0.5 gives 1.5.
        float t = st.time - MathF.Floor(st.time / length) * length;
        // A tiny negative time can round up to the full length, which counts as the start of the
        // loop.
        return t >= length ? 0f : t;
    }
}
