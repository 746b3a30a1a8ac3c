/*
 * Animates single numbers on components, using flat arrays with one slot per animated channel.
 * BindPose calls BindProperty for each property track to hand out slots through a shared
 * PropertyBinder, then FinishPropertyBinding turns them into arrays and reads the rest values. In
 * each pose, values go from _pRest to _pAcc, each layer is sampled into _pLyr and folded back into
 * _pAcc, and WriteProperties stores the outcome. Pose makes these calls, and their order matters
 * because each stage reads what the one before left.
 */
namespace Veyra;

// Property tracks: channels of plain numbers on the subtree's components, resolved once per controller
// and blended like the transform channels (state over state by the transition, layer over layer by weight).
public sealed partial class Animator
{
    /// <summary>
    /// Bits in _pSet for which state wrote a slot: First for the current one, Second for the one
    /// being entered.
    /// </summary>
    private const byte First = 1, Second = 2;

    /// <summary>
    /// Slot i is one number: channel _pChannel[i] of the object _pTargets[i], read and written
    /// through _pWriters[i].
    /// </summary>
    private object[] _pTargets = Array.Empty<object>();
    private PropertyTrack[] _pWriters = Array.Empty<PropertyTrack>();
    private int[] _pChannel = Array.Empty<int>();
    private float[] _pRest = Array.Empty<float>(), _pAcc = Array.Empty<float>(), _pLyr = Array.Empty<float>();
    private byte[] _pSet = Array.Empty<byte>();
    // [layer][state][track][channel]: the property slot a channel drives, -1 for none; null for other tracks.
    private int[][][][] _pBindings = Array.Empty<int[][][]>();

    private sealed class PropertyBinder
    {
        public readonly List<object> targets = new();
        public readonly List<PropertyTrack> writers = new();
        public readonly List<int> channels = new();
        public readonly List<Type> kinds = new();

        /// <summary>
        /// Finds or adds the slot for an object, channel and track type. The type is part of the
        /// key because channel 0 of two track types can be different properties of one object.
        /// Clips animating the same property share a slot, and the first track seen does its
        /// reading and writing.
        /// </summary>
        public int Slot(object target, PropertyTrack track, int channel)
        {
            var kind = track.GetType();
            for (int i = 0; i < targets.Count; i++)
                if (ReferenceEquals(targets[i], target) && channels[i] == channel && kinds[i] == kind) return i;
            targets.Add(target);
            writers.Add(track);
            channels.Add(channel);
            kinds.Add(kind);
            return targets.Count - 1;
        }
    }

    /// <summary>
    /// Returns null if the track finds nothing to drive, and the samplers then skip the whole
    /// track.
    /// </summary>
    private int[]? BindProperty(PropertyTrack track, Transform target, AnimationClip clip, PropertyBinder binder)
    {
        var component = track.Bind(target);
        if (component is null || component is Component { IsDestroyed: true })
        {
            if (FirstWarning(track.Needs, track.path, 0))
                EngineLog.Warning($"The animator on '{sceneNode.name}' finds no {track.Needs} on '{track.path}' for the clip '{clip.name}'", this);
            return null;
        }
        var slots = new int[track.ChannelCount];
        // A channel without keys gets -1 and no slot, so it is neither blended nor written.
        for (int c = 0; c < slots.Length; c++)
            slots[c] = AxisCurves.Empty(track.Curve(c)) ? -1 : binder.Slot(component, track, c);
        return slots;
    }

    private void FinishPropertyBinding(PropertyBinder binder)
    {
        int n = binder.targets.Count;
        _pTargets = binder.targets.ToArray();
        _pWriters = binder.writers.ToArray();
        _pChannel = binder.channels.ToArray();
        _pRest = new float[n];
        // Read before the first write, so these are the values the object had at binding.
        for (int i = 0; i < n; i++) _pRest[i] = _pWriters[i].Read(_pTargets[i], _pChannel[i]);
        _pAcc = new float[n];
        _pLyr = new float[n];
        _pSet = new byte[n];
    }

    private void BeginPropertyPose()
    {
        for (int i = 0; i < _pAcc.Length; i++) _pAcc[i] = _pRest[i];
    }

    private void BeginPropertyLayer()
    {
        // Values in _pLyr can stay, since a slot with no bits set is not read from it.
        for (int i = 0; i < _pSet.Length; i++) _pSet[i] = 0;
    }

    // One state's property channels into the layer's values, as Sample does for the transform channels.
    private void SampleProperties(int l, int state, float stateTime, float t, bool second)
    {
        var s = _bound!.layers[l].states[state];
        var map = _pBindings[l][state];
        if (!s.IsBlend)
        {
            SampleClipProperties(s.clip, map, 0, stateTime, t, second, blendIn: false);
            return;
        }
        // Picks the same clips and weight as Sample does, as both ask for the same parameter
        // within one pose, so properties and transforms stay in step.
        BlendPick(s, out int a, out int b, out float w);
        SampleClipProperties(s.blendClips[a].clip, map, MotionOffset(s, a), stateTime, t, second, blendIn: false);
        if (w > 0f)
            SampleClipProperties(s.blendClips[b].clip, map, MotionOffset(s, b), stateTime, second ? t * w : w, second, blendIn: true);
    }

    private void SampleClipProperties(AnimationClip? clip, int[][] map, int offset, float stateTime, float t, bool second, bool blendIn)
    {
        if (clip is null || clip.IsDestroyed) return;
        var tracks = clip.tracks;
        float time = clip.SampleTime(stateTime);
        byte from = blendIn ? (byte)(First | Second) : First;
        for (int k = 0; k < tracks.Count && offset + k < map.Length; k++)
        {
            var slots = map[offset + k];
            // Null for transform, sprite and root motion tracks and failed binds, so what gets
            // past here is a PropertyTrack.
            if (slots is null) continue;
            var track = (PropertyTrack)tracks[k];
            for (int c = 0; c < slots.Length; c++)
            {
                int i = slots[c];
                if (i < 0) continue;
                float v = track.Sample(c, time);
                if (second || blendIn)
                {
                    // Without a value in this layer, the blend starts from the layers below: from
                    // 10 towards 20 at t 0.25 gives 12.5.
                    float start = (_pSet[i] & from) != 0 ? _pLyr[i] : _pAcc[i];
                    _pLyr[i] = start + (v - start) * t;
                }
                else _pLyr[i] = v;
                _pSet[i] |= second ? Second : First;
            }
        }
    }

    private void EndPropertyLayer(float weight, float progress, bool inTransition)
    {
        for (int i = 0; i < _pSet.Length; i++)
        {
            // Equal to First means that the second state did not touch the slot; with both bits
            // set it is already blended.
            byte set = _pSet[i];
            if (set == 0) continue;
            // What only the state being left animates eases back to the layers below.
            if (inTransition && set == First) _pLyr[i] += (_pAcc[i] - _pLyr[i]) * progress;
            // Until this line _pAcc holds the layers below, so the ease back above has to come
            // first. At weight 0.5, 4 below and 8 in this layer give 6.
            _pAcc[i] = weight >= 1f ? _pLyr[i] : _pAcc[i] + (_pLyr[i] - _pAcc[i]) * weight;
        }
    }

    private void WriteProperties()
    {
        for (int i = 0; i < _pTargets.Length; i++)
        {
            var target = _pTargets[i];
            if (target is Component { IsDestroyed: true } || target is SceneNode { IsDestroyed: true }) continue;
            var writer = _pWriters[i];
            // Writes only on a difference from the live value, so an unchanged property is left
            // alone and one changed elsewhere is set back to the animated value.
            if (writer.Read(target, _pChannel[i]) != _pAcc[i]) writer.Write(target, _pChannel[i], _pAcc[i]);
        }
    }
}
