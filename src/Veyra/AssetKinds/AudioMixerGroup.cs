namespace Veyra;

/// <summary>
/// A channel of the audio mixer that sources are routed through. Its exposed parameters are
/// attenuations in decibels, set and read by name at run time; the group's gain is the product of
/// 10^(dB/20) over them (0 at -80 dB or below), times its parent group's gain (see docs/design.md,
/// "Mixer groups"). A write only marks the gains changed; they are worked out again on the next read.
/// Content: <c>{ "kind": "AudioMixerGroup", "parent": { "asset": "audio/Master.json" }, "exposedParameters": { "musicVolume": 0 } }</c>.
/// </summary>
public class AudioMixerGroup : Asset
{
    /// <summary>Chains are followed this far at most, so a loop of parents in content cannot hang the mixer.</summary>
    private const int MaximumDepth = 16;

    /// <summary>The group this one feeds into, or null for the master.</summary>
    public AudioMixerGroup? parent;

    /// <summary>The parameters the game may set, with their starting values in decibels.</summary>
    public Dictionary<string, float> exposedParameters = new(StringComparer.Ordinal);

    /// <summary>At or below this an exposed parameter silences its group.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Counts parameter writes of every group, so a cached gain knows when a parent changed.</summary>
    private static int s_writes;

    static AudioMixerGroup() => Statics.Register(() => s_writes++);

    private Dictionary<string, float>? _values;
    private int _gainAtWrites = -1;
    private float _gain = 1f;

    private Dictionary<string, float> Values => _values ??= new Dictionary<string, float>(exposedParameters, StringComparer.Ordinal);

    /// <summary>Sets an exposed parameter (decibels); false, and nothing changes, for a name the group does not expose or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var values = Values;
        if (!values.ContainsKey(name) || !float.IsFinite(decibels)) return false;
        values[name] = decibels;
        s_writes++;
        AudioVoices.MixerChanged(this, name, decibels);
        return true;
    }

    /// <summary>Reads an exposed parameter's current value (decibels).</summary>
    public bool GetFloat(string name, out float decibels) => Values.TryGetValue(name, out decibels);

    /// <summary>Puts a parameter back to its value from content.</summary>
    public bool ClearFloat(string name) => exposedParameters.TryGetValue(name, out float start) && SetFloat(name, start);

    /// <summary>What the group multiplies its sources' volume by: its own parameters and those of its parents.</summary>
    public float gain
    {
        get
        {
            if (_gainAtWrites == s_writes) return _gain;
            double g = 1;
            var group = this;
            for (int depth = 0; group is not null && depth < MaximumDepth; depth++, group = group.parent)
                foreach (var db in group.Values.Values) g *= DecibelsToGain(db);
            _gain = (float)g;
            _gainAtWrites = s_writes;
            return _gain;
        }
    }

    /// <summary>10^(dB/20); exactly 0 at <see cref="SilentDecibels"/> or below.</summary>
    public static double DecibelsToGain(double decibels) => decibels <= SilentDecibels ? 0 : Math.Pow(10, decibels / 20);
}
