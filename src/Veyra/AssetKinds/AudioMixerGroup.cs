namespace Veyra;

/// <summary>
/// A channel of the audio mixer that sources are routed through. Its exposed parameters are
/// attenuations in decibels, set and read by name at run time; the group's gain is the product of
/// 10^(dB/20) over them, times its parent group's gain (see docs/design.md, "Mixer groups").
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

    private Dictionary<string, float>? _values;

    private Dictionary<string, float> Values => _values ??= new Dictionary<string, float>(exposedParameters, StringComparer.Ordinal);

    /// <summary>Sets an exposed parameter (decibels); false, and nothing changes, for a name the group does not expose or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        var values = Values;
        if (!values.ContainsKey(name) || !float.IsFinite(decibels)) return false;
        values[name] = decibels;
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
            double g = 1;
            var group = this;
            for (int depth = 0; group is not null && depth < MaximumDepth; depth++, group = group.parent)
                foreach (var db in group.Values.Values) g *= DecibelsToGain(db);
            return (float)g;
        }
    }

    public static double DecibelsToGain(double decibels) => Math.Pow(10, decibels / 20);
}
