/*
 * Holds an animator's parameters and layers, and both validates them and turns names into indices
 * in CheckContent. That pass runs in a fixed order: parameters first, then each layer's states,
 * its default state, and last its transitions through Check, since each step looks up what the
 * earlier ones established. It stops at the first problem and returns the field path with a
 * message; null means that everything resolved. State hashes, default indices, transition targets
 * and condition parameter indices are written into the loaded objects on the way, so renaming or
 * reordering entries afterwards leaves them stale.
 */
namespace Veyra;

/// <summary>
/// The state machine an animator runs: parameters in declaration order and layers of states with
/// their transitions. Names are resolved when the file loads; what does not resolve is a load error.
/// </summary>
public class AnimatorController : Asset, IContentChecked
{
    public List<AnimatorParameter> parameters = new();
    public List<AnimatorControllerLayer> layers = new();

    /// <summary>
    /// Returns the first match by exact, case-sensitive name, or -1 when there is none.
    /// </summary>
    internal int ParameterIndex(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].name == name) return i;
        return -1;
    }

    public (string field, string problem)? CheckContent()
    {
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p is null || string.IsNullOrEmpty(p.name)) return ($"parameters[{i}].name", "a parameter needs a name");
            // The first match must be the entry itself: with the names speed, jump, speed, index 2
            // finds 0 and is reported as the duplicate. The search ends at i at the latest, so it
            // does not reach later entries that are still unchecked for null.
            if (ParameterIndex(p.name) != i) return ($"parameters[{i}].name", $"a second parameter is named '{p.name}'");
        }
        for (int l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            string at = $"layers[{l}]";
            if (layer is null) return (at, "a layer cannot be null");
            if (layer.states.Count == 0) return (at + ".states", "a layer has at least one state");
            if (!float.IsFinite(layer.defaultWeight)) return (at + ".defaultWeight", "the weight must be a number");
            for (int s = 0; s < layer.states.Count; s++)
            {
                var state = layer.states[s];
                if (state is null || string.IsNullOrEmpty(state.name)) return ($"{at}.states[{s}].name", "a state needs a name");
                // Hashes are stored for the whole layer before the default state and transitions
                // are looked up by hash below.
                state.nameHash = Animator.StringToHash(state.name);
                for (int b = 0; b < state.blendClips.Count; b++)
                {
                    var motion = state.blendClips[b];
                    string field = $"{at}.states[{s}].blendClips[{b}]";
                    if (motion is null || motion.clip is null) return (field + ".clip", "a blend entry names its clip");
                    if (!float.IsFinite(motion.threshold)) return (field + ".threshold", "the threshold must be a number");
                    // Equal neighbours pass, only a drop is refused: 0, 1, 1 is accepted and 0, 2,
                    // 1 fails at entry 2. Both values are known to be finite here, which matters
                    // because a comparison with NaN is false.
                    if (b > 0 && motion.threshold < state.blendClips[b - 1].threshold) return (field + ".threshold", "thresholds go up from one entry to the next");
                }
                // The var pattern matches any value and only names the index; testing bp < 0 first
                // keeps the list access in range. A state without blend clips skips this, whatever
                // its blendParameter says.
                if (state.blendClips.Count > 0 && ParameterIndex(state.blendParameter) is var bp && (bp < 0 || parameters[bp].type != AnimatorParameterType.Float))
                    return ($"{at}.states[{s}].blendParameter", $"a blend state names a float parameter of the controller ('{state.blendParameter}' is none)");
                for (int o = 0; o < s; o++)
                    if (layer.states[o].name == state.name) return ($"{at}.states[{s}].name", $"a second state is named '{state.name}'");
                if (!float.IsFinite(state.speed)) return ($"{at}.states[{s}].speed", "the speed must be a number");
            }
            // With no default named, the first state is used; the list was found non-empty above.
            if (string.IsNullOrEmpty(layer.defaultState)) layer.defaultIndex = 0;
            else if ((layer.defaultIndex = layer.IndexOf(Animator.StringToHash(layer.defaultState))) < 0)
                return (at + ".defaultState", $"the layer has no state '{layer.defaultState}'");
            if (Check(layer, layer.anyStateTransitions, at + ".anyStateTransitions") is { } anyProblem) return anyProblem;
            // A second loop, because a transition may lead to a state later in the list, whose
            // hash must already be set.
            for (int s = 0; s < layer.states.Count; s++)
                if (Check(layer, layer.states[s].transitions, $"{at}.states[{s}].transitions") is { } problem) return problem;
        }
        return null;
    }

    /// <summary>
    /// Resolves and checks one list of transitions, for any-state and per-state lists alike; the
    /// path in at prefixes the reported field.
    /// </summary>
    private (string, string)? Check(AnimatorControllerLayer layer, List<AnimatorTransition> transitions, string at)
    {
        for (int t = 0; t < transitions.Count; t++)
        {
            var tr = transitions[t];
            string here = $"{at}[{t}]";
            if (tr is null) return (here, "a transition cannot be null");
            tr.toIndex = string.IsNullOrEmpty(tr.to) ? -1 : layer.IndexOf(Animator.StringToHash(tr.to));
            // The name is compared as well as the hash, so a different name that shares a hash is
            // not taken for the target. The index test comes first to guard the list access.
            if (tr.toIndex < 0 || layer.states[tr.toIndex].name != tr.to) return (here + ".to", $"the layer has no state '{tr.to}'");
            if (!float.IsFinite(tr.exitTime) || tr.exitTime < 0f) return (here + ".exitTime", "the exit time must be a normalised time, 0 or more");
            if (!float.IsFinite(tr.duration) || tr.duration < 0f) return (here + ".duration", "the duration must be 0 or more");
            // Unlike the exit time and duration, the offset may be negative.
            if (!float.IsFinite(tr.offset)) return (here + ".offset", "the offset must be a number");
            for (int c = 0; c < tr.conditions.Count; c++)
            {
                var cond = tr.conditions[c];
                string cat = $"{here}.conditions[{c}]";
                if (cond is null) return (cat, "a condition cannot be null");
                cond.parameterIndex = ParameterIndex(cond.parameter);
                if (cond.parameterIndex < 0) return (cat + ".parameter", $"the controller has no parameter '{cond.parameter}'");
                // The index is known to be valid here, so the parameter's type can decide which
                // modes are allowed.
                if (!Fits(parameters[cond.parameterIndex].type, cond.mode))
                    return (cat + ".mode", $"'{cond.mode}' does not test a {parameters[cond.parameterIndex].type} parameter");
                if (!float.IsFinite(cond.threshold)) return (cat + ".threshold", "the threshold must be a number");
            }
        }
        return null;
    }

    /// <summary>
    /// Numbers are compared, but equality is for Int only; a Float with Equal is refused. Bool
    /// takes True or False, Trigger only Set, and an unlisted type fits nothing.
    /// </summary>
    private static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual,
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.True or AnimatorConditionMode.False,
        AnimatorParameterType.Trigger => mode is AnimatorConditionMode.Set,
        _ => false,
    };
}
