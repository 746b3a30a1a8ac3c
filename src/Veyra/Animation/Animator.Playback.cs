/*
 * Runs one small state machine per controller layer and turns elapsed time into state times,
 * transitions and the stretch of clip each evaluation passed. Play and CrossFade calls only store
 * a request in the layer's run, and the next Update takes it before moving time. Update advances
 * the layers in order, then poses, solves inverse kinematics, applies root motion and fires
 * events, the last from the passed fields that Advance left behind. Queries and requests bind the
 * current controller first, so they work before the first Update.
 */
namespace Veyra;

// The state machine: layers, requests, time, transitions.
public sealed partial class Animator
{
    /// <summary>How fast every layer plays (1 normal; 0 holds; negative plays backwards).</summary>
    public float speed = 1f;

    /// <summary>With it on, the clips' root-motion tracks move the object (through its character controller when it has one).</summary>
    public bool applyRootMotion;

    /// <summary>
    /// Slack for rounding in the summed steps: with a duration of 0.25, an elapsed time of 0.249995
    /// already ends the transition instead of costing one more evaluation.
    /// </summary>
    private const float TransitionEpsilon = 1e-5f;

    /// <summary>
    /// A mutable struct kept in an array, so code that changes it takes it by ref; writes to a
    /// plain local copy would be lost.
    /// </summary>
    private struct LayerRun
    {
        public int current, next;          // state indices; next is -1 without a transition
        public float time, nextTime;       // state time in seconds, unwrapped
        public float elapsed, duration;    // transition progress, seconds
        public float weight;
        public int request;                // state asked for by Play or CrossFade, -1 when none
        public float requestTime;          // normalised; NaN keeps the current one's
        public float requestFade;          // seconds; negative asks for a Play
        /// <summary>
        /// Normalised; TakeRequest multiplies it by the target state's length, and only a fade
        /// reads it.
        /// </summary>
        public float requestOffset;
        // What the last evaluation passed through, for events and root motion.
        public int passedState, passedNext;
        /// <summary>
        /// From and to are unwrapped seconds, with from above to when playing backwards; progress
        /// is 0 outside a transition and 1 in the evaluation that ends one.
        /// </summary>
        public float passedFrom, passedTo, passedNextFrom, passedNextTo, passedProgress;
    }

    private AnimatorController? _bound;
    /// <summary>
    /// Tells "never bound" from "bound to no controller": both leave _bound null, and the reference
    /// test alone would skip the first setup when no controller is set.
    /// </summary>
    private bool _boundOnce;
    private LayerRun[] _runs = Array.Empty<LayerRun>();
    private HashSet<(string, object?, int)>? _warned;

    /// <summary>
    /// Compares controllers by reference, so assigning another one drops all state times, running
    /// transitions, waiting requests and layer weights, while a change inside the same controller
    /// object does not trigger a rebind here.
    /// </summary>
    private void EnsureBound()
    {
        if (_boundOnce && ReferenceEquals(_bound, runtimeAnimatorController)) return;
        _boundOnce = true;
        _bound = runtimeAnimatorController;
        _stale = true;
        _index = null;
        _poseBound = false;
        int count = _bound?.layers.Count ?? 0;
        _runs = new LayerRun[count];
        for (int l = 0; l < count; l++)
        {
            var layer = _bound!.layers[l];
            // State index 0 is valid, so the "none" fields must be set to -1 explicitly.
            // Math.Clamp throws when its maximum is below its minimum, so a layer needs at least
            // one state by now.
            _runs[l] = new LayerRun
            {
                current = Math.Clamp(layer.defaultIndex, 0, layer.states.Count - 1),
                next = -1,
                request = -1,
                passedState = -1,
                passedNext = -1,
                weight = l == 0 ? 1f : layer.defaultWeight,
            };
        }
        BuildIndex(carry: false);
    }

    public int layerCount
    {
        get
        {
            EnsureBound();
            return _runs.Length;
        }
    }

    public string GetLayerName(int layer) => LayerOk(layer) ? _bound!.layers[layer].name : "";

    public float GetLayerWeight(int layer) => LayerOk(layer) ? (layer == 0 ? 1f : _runs[layer].weight) : 0f;

    /// <summary>Sets a layer's weight, kept in 0..1; the first layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        // NaN has to be turned away here because Math.Clamp would let it through into the stored
        // weight.
        if (!LayerOk(layer) || layer == 0 || !float.IsFinite(weight)) return;
        _runs[layer].weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>
    /// Reports the last evaluation: a Play or CrossFade still waiting does not show until the next
    /// Update takes it.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        LayerOk(layer) ? Info(layer, _runs[layer].current, _runs[layer].time) : default;

    /// <summary>The state a running transition goes to; an empty record (hash 0) when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) =>
        LayerOk(layer) && _runs[layer].next >= 0 ? Info(layer, _runs[layer].next, _runs[layer].nextTime) : default;

    public bool IsInTransition(int layer) => LayerOk(layer) && _runs[layer].next >= 0;

    /// <summary>
    /// Tests the range itself instead of calling LayerOk, so asking about a layer that does not
    /// exist returns false without a warning. Reading layerCount also does the binding that _bound
    /// relies on.
    /// </summary>
    public bool HasState(int layer, int stateHash) =>
        layer >= 0 && layer < layerCount && _bound!.layers[layer].IndexOf(stateHash) >= 0;

    /// <summary>Plays a state from a normalised time (NaN or -infinity keeps the current normalised time), at the next evaluation.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Ask(StringToHash(stateName), stateName, layer, normalizedTime, -1f, 0f);

    /// <summary>
    /// The fade of -1 is what marks the request as a Play; TakeRequest tests its sign.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Ask(stateHash, null, layer, normalizedTime, -1f, 0f);

    /// <summary>Fades into a state over a time in seconds, from a normalised offset, at the next evaluation; 0 switches at once.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        Ask(StringToHash(stateName), stateName, layer, normalizedOffset, Math.Max(0f, Finite(seconds)), normalizedOffset);

    /// <summary>
    /// A negative or non-finite duration becomes 0, an immediate switch; left negative, it would be
    /// taken for a Play and the offset ignored.
    /// </summary>
    public void CrossFade(int stateHash, float seconds, int layer = -1, float normalizedOffset = 0f) =>
        Ask(stateHash, null, layer, normalizedOffset, Math.Max(0f, Finite(seconds)), normalizedOffset);

    /// <summary>Like <see cref="CrossFade(string, float, int, float)"/>, with the duration in lengths of the state playing now.</summary>
    public void CrossFadeNormalized(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        AskNormalized(StringToHash(stateName), stateName, normalizedDuration, layer, normalizedOffset);

    public void CrossFadeNormalized(int stateHash, float normalizedDuration, int layer = -1, float normalizedOffset = 0f) =>
        AskNormalized(stateHash, null, normalizedDuration, layer, normalizedOffset);

    /// <summary>
    /// During a transition the length is that of the state being entered, since TakeRequest first
    /// completes that transition and fades from there. A duration of 0.25 against a 2 second clip
    /// gives 0.5 seconds; a state without a clip has length 0, so the switch is immediate.
    /// </summary>
    private void AskNormalized(int hash, string? name, float normalizedDuration, int layer, float offset)
    {
        int l = FindLayer(hash, name, layer);
        if (l < 0) return;
        ref var run = ref _runs[l];
        float length = StateLength(l, run.next >= 0 ? run.next : run.current);
        Ask(hash, name, l, offset, Math.Max(0f, Finite(normalizedDuration)) * length, offset);
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// Each layer holds one request, so a later call before the next evaluation replaces the
    /// earlier one.
    /// </summary>
    private void Ask(int hash, string? name, int layer, float normalizedTime, float fade, float offset)
    {
        int l = FindLayer(hash, name, layer);
        if (l < 0) return;
        ref var run = ref _runs[l];
        run.request = _bound!.layers[l].IndexOf(hash);
        run.requestTime = float.IsFinite(normalizedTime) ? normalizedTime : float.NaN;
        run.requestFade = fade;
        run.requestOffset = Finite(offset);
        NotePlayRequest();
    }

    // The layer a request goes to (-1: the first that has the state), or -1 after one warning.
    private int FindLayer(int hash, string? name, int layer)
    {
        EnsureBound();
        // An explicit layer is the only one searched; -1 takes the first match in layer order;
        // anything lower goes to LayerOk only to be warned about and refused.
        if (layer >= 0)
        {
            if (!LayerOk(layer)) return -1;
            if (_bound!.layers[layer].IndexOf(hash) >= 0) return layer;
        }
        else if (layer == -1)
        {
            for (int l = 0; l < _runs.Length; l++)
                if (_bound!.layers[l].IndexOf(hash) >= 0) return l;
        }
        else if (!LayerOk(layer)) return -1;
        // The key is the name, or the hash when no name was given, and leaves out the layer, so
        // one missing state warns once however many layers are asked for it.
        if (FirstWarning("state", name, name is null ? hash : 0))
            EngineLog.Warning($"The animator on '{sceneNode.name}' has no state '{name ?? "#" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'" + (layer >= 0 ? $" on layer {layer}" : ""), this);
        return -1;
    }

    /// <summary>
    /// A true result also means _bound is not null, because _runs has entries only when a
    /// controller is bound; callers rely on that.
    /// </summary>
    private bool LayerOk(int layer)
    {
        EnsureBound();
        if (layer >= 0 && layer < _runs.Length) return true;
        if (FirstWarning("layer", null, layer))
            EngineLog.Warning($"The animator on '{sceneNode.name}' has no layer {layer} (it has {_runs.Length})", this);
        return false;
    }

    // Each warning once per component and what it is about, without building a key per call.
    private bool FirstWarning(string about, object? key, int number)
    {
        _warned ??= new HashSet<(string, object?, int)>();
        return _warned.Add((about, key, number));
    }

    /// <summary>
    /// The normalised time is not wrapped: 5 seconds into a 2 second clip reads 2.5, halfway
    /// through the third pass.
    /// </summary>
    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        var s = _bound!.layers[layer].states[state];
        float length = StateLength(layer, state);
        return new AnimatorStateInfo(s.nameHash, length > 0f ? time / length : 0f, length, s.MainClip?.loop ?? false, s.speed);
    }

    /// <summary>
    /// Returns 0 for a missing or destroyed clip, so callers must check the length before dividing
    /// by it.
    /// </summary>
    private float StateLength(int layer, int state)
    {
        var clip = _bound!.layers[layer].states[state].MainClip;
        return clip is not null && !clip.IsDestroyed ? clip.length : 0f;
    }

    /// <summary>Advances the animator by a time in seconds and poses the object; 0 applies pending requests at once.</summary>
    public void Update(float deltaTime)
    {
        // State times accumulate, so a single NaN or infinite step would stay in them for every
        // later evaluation.
        if (!float.IsFinite(deltaTime)) return;
        EnsureBound();
        if (_runs.Length == 0) return;
        if (_stale) Index();
        float step = deltaTime * (float.IsFinite(speed) ? speed : 0f);
        // All layers advance before anything is posed, and in order, so a trigger consumed by one
        // layer is already gone for the next.
        for (int l = 0; l < _runs.Length; l++) Advance(l, step);
        Pose();
        // A hook has destroyed the animator or its object, so neither root motion nor events may
        // touch it.
        if (!RunIK()) return;
        ApplyRootMotion();
        FireEvents();
    }

    private void Advance(int l, float step)
    {
        var layer = _bound!.layers[l];
        ref var run = ref _runs[l];
        // Taken before time moves, so the requested state receives this step and its passed window
        // starts at the requested time.
        if (run.request >= 0) TakeRequest(l, ref run);
        // The state list can have become shorter since binding; a lost current state falls back to
        // the first, and a lost target cancels the transition.
        if (run.current >= layer.states.Count) run.current = 0;
        if (run.next >= layer.states.Count) run.next = -1;

        var state = layer.states[run.current];
        float length = StateLength(l, run.current);
        float before = run.time;
        run.time += step * state.speed;
        // Recorded before a transition can end below, so in the step that ends one the events of
        // both the old and the new state still fire.
        run.passedState = run.current;
        run.passedFrom = before;
        run.passedTo = run.time;
        run.passedNext = -1;
        run.passedProgress = 0f;

        if (run.next >= 0)
        {
            float from = run.nextTime;
            run.nextTime += step * layer.states[run.next].speed;
            // The absolute step lets a transition finish while playing backwards. State speeds do
            // not count here, only the animator's own speed.
            run.elapsed += MathF.Abs(step);
            run.passedNext = run.next;
            run.passedNextFrom = from;
            run.passedNextTo = run.nextTime;
            run.passedProgress = run.duration > 0f ? Math.Clamp(run.elapsed / run.duration, 0f, 1f) : 1f;
            if (run.elapsed >= run.duration - TransitionEpsilon)
            {
                // The new state keeps the time it gathered during the fade, so it does not jump.
                // The return below means its own transitions are first tried at the next
                // evaluation.
                run.current = run.next;
                run.time = run.nextTime;
                run.next = -1;
            }
            return;
        }

        // No transition interrupts a running one; the any-state list goes first.
        float prevNorm = length > 0f ? before / length : 0f;
        float newNorm = length > 0f ? run.time / length : 0f;
        // Lets a state without a clip, which has no normalised time, pass its exit time on any
        // real step but not on an update by 0.
        bool moved = step != 0f;
        if (TryTransitions(l, ref run, layer.anyStateTransitions, anyState: true, length, prevNorm, newNorm, moved)) return;
        TryTransitions(l, ref run, state.transitions, anyState: false, length, prevNorm, newNorm, moved);
    }

    private void TakeRequest(int l, ref LayerRun run)
    {
        int to = run.request;
        // Cleared at once so that the request is applied a single time.
        run.request = -1;
        float toLength = StateLength(l, to);
        if (run.requestFade < 0f)
        {
            // Carries the position over as a fraction: 1.5 seconds into a 3 second clip is 0.5,
            // which starts a 2 second clip at 1 second.
            float norm = float.IsNaN(run.requestTime) ? CurrentNorm(l, ref run) : run.requestTime;
            run.current = to;
            run.time = norm * toLength;
            run.next = -1;
            return;
        }
        // A fade asked for during a transition starts from where that transition was going.
        if (run.next >= 0)
        {
            run.current = run.next;
            run.time = run.nextTime;
            run.next = -1;
        }
        Begin(ref run, to, run.requestFade, run.requestOffset * toLength);
    }

    private float CurrentNorm(int l, ref LayerRun run)
    {
        float length = StateLength(l, run.current);
        return length > 0f ? run.time / length : 0f;
    }

    private static void Begin(ref LayerRun run, int to, float seconds, float startTime)
    {
        // Switching directly means a running transition always has a duration above 0.
        if (seconds <= 0f)
        {
            run.current = to;
            run.time = startTime;
            run.next = -1;
            return;
        }
        run.next = to;
        run.nextTime = startTime;
        run.elapsed = 0f;
        run.duration = seconds;
    }

    /// <summary>
    /// List order is priority: the first transition that qualifies is taken and the rest are not
    /// looked at.
    /// </summary>
    private bool TryTransitions(int l, ref LayerRun run, List<AnimatorTransition> transitions, bool anyState, float length, float prevNorm, float newNorm, bool moved)
    {
        for (int t = 0; t < transitions.Count; t++)
        {
            var tr = transitions[t];
            int to = tr.toIndex;
            if (to < 0 || to >= _bound!.layers[l].states.Count) continue;
            // Without this, an any-state transition whose conditions stay true would restart its
            // own target at every evaluation.
            if (anyState && (to == run.current || to == run.next)) continue;
            if (tr.hasExitTime && !PassedExitTime(tr.exitTime, length, prevNorm, newNorm, moved)) continue;
            if (!ConditionsHold(tr.conditions)) continue;
            // Only after every condition holds, so a trigger paired with a condition that is still
            // false stays set for later.
            Consume(tr.conditions);
            // A relative duration counts in lengths of the state being left: 0.25 of a 2 second
            // clip is 0.5 seconds.
            float seconds = tr.fixedDuration ? tr.duration : tr.duration * length;
            Begin(ref run, to, seconds, tr.offset * StateLength(l, to));
            return true;
        }
        return false;
    }

    // Exit times below 1 are passed once in every loop; from 1 up, once.
    private static bool PassedExitTime(float exit, float length, float prevNorm, float newNorm, bool moved)
    {
        if (length <= 0f) return moved;
        // Standing still or playing backwards passes no exit time.
        if (newNorm <= prevNorm) return false;
        if (exit >= 1f) return prevNorm < exit && exit <= newNorm;
        // k is the latest loop whose exit point has been reached. With exit 0.75, going from 1.6
        // to 1.8 gives k = 1 and the point 1.75, which lies after 1.6, so it passes; going on from
        // 1.8 to 1.9 gives 1.75 again, already behind. Before the first exit point k is -1.
        float k = MathF.Floor(newNorm - exit);
        return k >= 0f && exit + k > prevNorm;
    }

    /// <summary>
    /// An empty list holds, so such a transition depends on its exit time alone, or fires at once
    /// without one.
    /// </summary>
    private bool ConditionsHold(List<AnimatorCondition> conditions)
    {
        var declared = _bound!.parameters;
        for (int c = 0; c < conditions.Count; c++)
        {
            var cond = conditions[c];
            int slot = ControllerSlot(cond.parameterIndex);
            // A condition whose parameter cannot be resolved blocks the transition instead of
            // being skipped.
            if (slot < 0 || cond.parameterIndex >= declared.Count) return false;
            bool holds = declared[cond.parameterIndex].type switch
            {
                AnimatorParameterType.Float => Compare(_floats[slot], cond),
                AnimatorParameterType.Int => Compare(_ints[slot], cond),
                AnimatorParameterType.Bool => _bools[slot] == (cond.mode == AnimatorConditionMode.True),
                AnimatorParameterType.Trigger => _bools[slot],
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Int parameters arrive converted to float, so values beyond 16,777,216 may be rounded before
    /// the comparison; Equal and NotEqual use no tolerance.
    /// </summary>
    private static bool Compare(float value, AnimatorCondition cond) => cond.mode switch
    {
        AnimatorConditionMode.Greater => value > cond.threshold,
        AnimatorConditionMode.Less => value < cond.threshold,
        AnimatorConditionMode.Equal => value == cond.threshold,
        AnimatorConditionMode.NotEqual => value != cond.threshold,
        _ => false,
    };

    // Triggers a transition took are gone, for every layer after this one too.
    private void Consume(List<AnimatorCondition> conditions)
    {
        // Indexes the parameters without a range check, so it may only be called with a list that
        // ConditionsHold has just accepted.
        var declared = _bound!.parameters;
        for (int c = 0; c < conditions.Count; c++)
        {
            var cond = conditions[c];
            if (declared[cond.parameterIndex].type == AnimatorParameterType.Trigger && ControllerSlot(cond.parameterIndex) is var slot and >= 0)
                _bools[slot] = false;
        }
    }
}
