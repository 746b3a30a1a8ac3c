namespace Veyra;

/// <summary>Parameter types; the values are fixed because saves store them.</summary>
public enum AnimatorParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>One named parameter an animator declares in content, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type = AnimatorParameterType.Float;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>
/// Drives an object's animation from named parameters (booleans, integers, floats and triggers).
/// With a controller it runs the controller's state machine and poses the object's descendants;
/// without one it keeps the parameters it declares itself. A name the animator lacks, or one of
/// another type, reads false or 0 and a write to it does nothing: nothing here throws or logs, since
/// callers ask every frame.
/// </summary>
public sealed partial class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;
    public List<AnimatorParameter> parameters = new();

    private Dictionary<string, int>? _index;
    private Dictionary<int, int>? _hashIndex;
    private AnimatorParameter[] _ordered = Array.Empty<AnimatorParameter>();
    private bool _stale = true;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();

    /// <summary>
    /// The stable hash of a state or parameter name: 64-bit FNV-1a over its UTF-8 bytes, folded as the
    /// low 32 bits xor the high 32 bits. Saves keep it, so it never changes between runs.
    /// </summary>
    public static int StringToHash(string? name)
    {
        const ulong offset = 14695981039346656037UL, prime = 1099511628211UL;
        ulong h = offset;
        if (name is not null)
        {
            for (int i = 0; i < name.Length; i++)
            {
                int cp = name[i];
                if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
                    cp = char.ConvertToUtf32(name[i], name[++i]);
                else if (char.IsSurrogate(name[i])) cp = 0xFFFD;
                if (cp < 0x80) h = (h ^ (uint)cp) * prime;
                else if (cp < 0x800)
                {
                    h = (h ^ (uint)(0xC0 | (cp >> 6))) * prime;
                    h = (h ^ (uint)(0x80 | (cp & 0x3F))) * prime;
                }
                else if (cp < 0x10000)
                {
                    h = (h ^ (uint)(0xE0 | (cp >> 12))) * prime;
                    h = (h ^ (uint)(0x80 | ((cp >> 6) & 0x3F))) * prime;
                    h = (h ^ (uint)(0x80 | (cp & 0x3F))) * prime;
                }
                else
                {
                    h = (h ^ (uint)(0xF0 | (cp >> 18))) * prime;
                    h = (h ^ (uint)(0x80 | ((cp >> 12) & 0x3F))) * prime;
                    h = (h ^ (uint)(0x80 | ((cp >> 6) & 0x3F))) * prime;
                    h = (h ^ (uint)(0x80 | (cp & 0x3F))) * prime;
                }
            }
        }
        return unchecked((int)((uint)h ^ (uint)(h >> 32)));
    }

    /// <summary>The parameters in order: the controller's, then those the animator declares and the controller lacks.</summary>
    public int parameterCount
    {
        get
        {
            Index();
            return _ordered.Length;
        }
    }

    public AnimatorParameter GetParameter(int index)
    {
        Index();
        return _ordered[index];
    }

    /// <summary>Whether the animator has a parameter of that name and type.</summary>
    public bool HasParameter(string? name, AnimatorParameterType type) => Slot(name, type) >= 0;

    public float GetFloat(string? name) => Slot(name, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;
    public int GetInteger(string? name) => Slot(name, AnimatorParameterType.Int) is var i and >= 0 ? _ints[i] : 0;
    public bool GetBool(string? name) => Slot(name, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];
    public float GetFloat(int id) => Slot(id, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;
    public int GetInteger(int id) => Slot(id, AnimatorParameterType.Int) is var i and >= 0 ? _ints[i] : 0;
    public bool GetBool(int id) => Slot(id, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];

    public void SetFloat(string? name, float value)
    {
        if (Slot(name, AnimatorParameterType.Float) is var i and >= 0) _floats[i] = value;
    }

    public void SetInteger(string? name, int value)
    {
        if (Slot(name, AnimatorParameterType.Int) is var i and >= 0) _ints[i] = value;
    }

    public void SetBool(string? name, bool value)
    {
        if (Slot(name, AnimatorParameterType.Bool) is var i and >= 0) _bools[i] = value;
    }

    public void SetFloat(int id, float value)
    {
        if (Slot(id, AnimatorParameterType.Float) is var i and >= 0) _floats[i] = value;
    }

    public void SetInteger(int id, int value)
    {
        if (Slot(id, AnimatorParameterType.Int) is var i and >= 0) _ints[i] = value;
    }

    public void SetBool(int id, bool value)
    {
        if (Slot(id, AnimatorParameterType.Bool) is var i and >= 0) _bools[i] = value;
    }

    /// <summary>Sets a trigger: it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string? name) => SetTriggerSlot(Slot(name, AnimatorParameterType.Trigger), true);
    public void ResetTrigger(string? name) => SetTriggerSlot(Slot(name, AnimatorParameterType.Trigger), false);
    public void SetTrigger(int id) => SetTriggerSlot(Slot(id, AnimatorParameterType.Trigger), true);
    public void ResetTrigger(int id) => SetTriggerSlot(Slot(id, AnimatorParameterType.Trigger), false);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string? name) => Slot(name, AnimatorParameterType.Trigger) is var i and >= 0 && _bools[i];

    private void SetTriggerSlot(int slot, bool value)
    {
        if (slot >= 0) _bools[slot] = value;
    }

    /// <summary>Adds a parameter at run time; the values already set keep theirs.</summary>
    public void AddParameter(AnimatorParameter parameter)
    {
        parameters.Add(parameter);
        _stale = true;
    }

    private int Slot(string? name, AnimatorParameterType type)
    {
        if (name is null) return -1;
        return Index().TryGetValue(name, out int packed) && (AnimatorParameterType)(packed & 0xFF) == type ? packed >> 8 : -1;
    }

    private int Slot(int hash, AnimatorParameterType type)
    {
        Index();
        return _hashIndex!.TryGetValue(hash, out int packed) && (AnimatorParameterType)(packed & 0xFF) == type ? packed >> 8 : -1;
    }

    // The slot of the controller's parameter at a position, for conditions resolved at load.
    private int ControllerSlot(int parameterIndex) => parameterIndex < _slotOfControllerParameter.Length ? _slotOfControllerParameter[parameterIndex] : -1;

    private int[] _slotOfControllerParameter = Array.Empty<int>();

    private Dictionary<string, int> Index()
    {
        EnsureBound();
        return _stale || _index is null ? BuildIndex(carry: true) : _index;
    }

    // Each name maps to (slot << 8 | type); the first declaration of a name wins.
    private Dictionary<string, int> BuildIndex(bool carry)
    {
        var index = new Dictionary<string, int>(parameters.Count, StringComparer.Ordinal);
        var hashes = new Dictionary<int, int>();
        var ordered = new List<AnimatorParameter>();
        var floats = new List<float>();
        var ints = new List<int>();
        var bools = new List<bool>();
        var controller = _bound;
        int fromController = controller?.parameters.Count ?? 0;
        var controllerSlots = new int[fromController];
        for (int n = 0; n < fromController + parameters.Count; n++)
        {
            var p = n < fromController ? controller!.parameters[n] : parameters[n - fromController];
            if (p is null || string.IsNullOrEmpty(p.name) || index.ContainsKey(p.name)) continue;
            int slot;
            switch (p.type)
            {
                case AnimatorParameterType.Float: slot = floats.Count; floats.Add(Carry(p, _floats, p.defaultFloat)); break;
                case AnimatorParameterType.Int: slot = ints.Count; ints.Add(Carry(p, _ints, p.defaultInt)); break;
                case AnimatorParameterType.Bool: slot = bools.Count; bools.Add(Carry(p, _bools, p.defaultBool)); break;
                case AnimatorParameterType.Trigger: slot = bools.Count; bools.Add(Carry(p, _bools, false)); break;
                default: continue;
            }
            if (n < fromController) controllerSlots[n] = slot;
            int packed = (slot << 8) | (int)p.type;
            index[p.name] = packed;
            hashes.TryAdd(StringToHash(p.name), packed);
            ordered.Add(p);
        }
        _floats = floats.ToArray();
        _ints = ints.ToArray();
        _bools = bools.ToArray();
        _ordered = ordered.ToArray();
        _slotOfControllerParameter = controllerSlots;
        _index = index;
        _hashIndex = hashes;
        _stale = false;
        return index;

        // A rebuild after AddParameter keeps the values already set; a new controller starts from its defaults.
        T Carry<T>(AnimatorParameter p, T[] values, T fallback) =>
            carry && _index is { } before && before.TryGetValue(p.name, out int packed) && (AnimatorParameterType)(packed & 0xFF) == p.type && (packed >> 8) < values.Length
                ? values[packed >> 8]
                : fallback;
    }
}
