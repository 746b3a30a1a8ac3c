namespace Veyra;

public enum AnimatorParameterType { Float = 1, Int = 3, Bool = 4 }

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
/// Drives a character's animation from named parameters (booleans, integers and floats). Content
/// declares the parameters; code reads and writes them by name. A name the animator lacks, or one of
/// another type, reads false or 0 and a write to it does nothing: nothing here throws or logs, since
/// callers ask every frame.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? runtimeAnimatorController;
    public List<AnimatorParameter> parameters = new();

    private Dictionary<string, int>? _index;
    private bool _stale = true;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();

    /// <summary>Whether the animator declares a parameter of that name and type.</summary>
    public bool HasParameter(string? name, AnimatorParameterType type) => Slot(name, type) >= 0;

    public float GetFloat(string? name) => Slot(name, AnimatorParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;
    public int GetInteger(string? name) => Slot(name, AnimatorParameterType.Int) is var i and >= 0 ? _ints[i] : 0;
    public bool GetBool(string? name) => Slot(name, AnimatorParameterType.Bool) is var i and >= 0 && _bools[i];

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

    /// <summary>Adds a parameter at run time; the values already set keep theirs.</summary>
    public void AddParameter(AnimatorParameter parameter)
    {
        parameters.Add(parameter);
        _stale = true;
    }

    private int Slot(string? name, AnimatorParameterType type)
    {
        if (name is null) return -1;
        var index = _stale || _index is null ? BuildIndex() : _index;
        return index.TryGetValue(name, out int packed) && (AnimatorParameterType)(packed & 0xFF) == type ? packed >> 8 : -1;
    }

    // Each name maps to (slot << 8 | type); the first declaration of a name wins.
    private Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(parameters.Count, StringComparer.Ordinal);
        var floats = new List<float>();
        var ints = new List<int>();
        var bools = new List<bool>();
        foreach (var p in parameters)
        {
            if (p is null || string.IsNullOrEmpty(p.name) || index.ContainsKey(p.name)) continue;
            int slot;
            switch (p.type)
            {
                case AnimatorParameterType.Float: slot = floats.Count; floats.Add(Carry(p, _floats, p.defaultFloat)); break;
                case AnimatorParameterType.Int: slot = ints.Count; ints.Add(Carry(p, _ints, p.defaultInt)); break;
                case AnimatorParameterType.Bool: slot = bools.Count; bools.Add(Carry(p, _bools, p.defaultBool)); break;
                default: continue;
            }
            index[p.name] = (slot << 8) | (int)p.type;
        }
        _floats = floats.ToArray();
        _ints = ints.ToArray();
        _bools = bools.ToArray();
        _index = index;
        _stale = false;
        return index;

        // A rebuild after AddParameter keeps the values already set.
        T Carry<T>(AnimatorParameter p, T[] values, T fallback) =>
            _index is { } before && before.TryGetValue(p.name, out int packed) && (AnimatorParameterType)(packed & 0xFF) == p.type && (packed >> 8) < values.Length
                ? values[packed >> 8]
                : fallback;
    }
}
