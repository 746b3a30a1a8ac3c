namespace Qv;

// The legacy clip player routines the legacy back-end and the animation actions share.
public static partial class ZudUzud
{
    /// <summary>The part of a state's name that marks a queued copy of a clip; it is cleaned up as the clip itself.</summary>
    public static readonly string queuedCloneAnimSuffix = " - Queued Clone";

    // Reused by CleanUnusedClips: names are gathered before any state is removed (main thread only).
    private static readonly List<string> s_unusedClipNames = new();
    // A queued copy's name without the suffix, worked out once per name so cleaning every frame allocates
    // nothing; it only remembers what the name gives, so it needs no reset.
    private static readonly Dictionary<string, string> s_queuedCloneClipNames = new(StringComparer.Ordinal);

    /// <summary>The clip player layer of a custom clip layer: its value, plus 1 above the neck, so 5 is never used.</summary>
    public static int GetAnimLayerInt(AnimLayer layer)
    {
        int value = (int)layer;
        return value > (int)AnimLayer.Neck ? value + 1 : value;
    }

    /// <summary>
    /// Readies a clip's state on a layer: added under its own name when missing, limited to the bone (and
    /// below) when one is given, rewound, with those blend and wrap modes, and enabled.
    /// </summary>
    public static ClipState? AddAnimClip(LegacyClipPlayer? player, int layer, AnimationClip? clip, ClipBlendMode blendMode, ClipWrapMode wrapMode, Transform? mixingBone)
    {
        if (!player.Exists() || !clip.Exists()) return null;
        string name = clip.name;
        if (player[name] is null) player.AddClip(clip, name);
        var state = player[name];
        if (state is null) return null;
        if (mixingBone.Exists()) state.AddMixingTransform(mixingBone, true);
        state.layer = layer;
        state.normalizedTime = 0f;
        state.blendMode = blendMode;
        state.wrapMode = wrapMode;
        state.enabled = true;
        return state;
    }

    /// <summary>Cross-fades to a clip on a layer (backwards when reversing), then drops the states nothing plays.</summary>
    public static void PlayAnimClip(LegacyClipPlayer? player, int layer, AnimationClip? clip, ClipBlendMode blendMode, ClipWrapMode wrapMode, float fadeTime, Transform? mixingBone, bool reverse)
    {
        var state = AddAnimClip(player, layer, clip, blendMode, wrapMode, mixingBone);
        if (state is null) return;
        // Negating outright would flip a state already reversed back to forwards, and leave a forward play backwards.
        state.speed = reverse ? -MathF.Abs(state.speed) : MathF.Abs(state.speed);
        player!.CrossFade(state.name, fadeTime);
        CleanUnusedClips(player);
    }

    /// <summary>
    /// Shows a clip on a layer from a normalised time, then drops the states nothing plays. Holding that
    /// pose (speed 0) is the caller's business.
    /// </summary>
    public static void PlayAnimClipFrame(LegacyClipPlayer? player, int layer, AnimationClip? clip, ClipBlendMode blendMode, ClipWrapMode wrapMode, float fadeTime, Transform? mixingBone, float normalisedTime)
    {
        var state = AddAnimClip(player, layer, clip, blendMode, wrapMode, mixingBone);
        if (state is null) return;
        state.normalizedTime = normalisedTime;
        // An additive clip adds to its layer rather than replacing it: playing it must not stop the
        // layer's other additive clips (the head's look left and look up share the neck layer).
        if (blendMode == ClipBlendMode.Additive) state.weight = 1f;
        else player!.Play(state.name);
        CleanUnusedClips(player);
    }

    /// <summary>Removes every state that is not enabled; a queued copy is removed as the clip it copies.</summary>
    public static void CleanUnusedClips(LegacyClipPlayer? player)
    {
        if (!player.Exists()) return;
        s_unusedClipNames.Clear();
        foreach (var state in player)
        {
            if (state.enabled) continue;
            s_unusedClipNames.Add(WithoutQueuedCloneSuffix(state.name));
        }
        foreach (var name in s_unusedClipNames) player.RemoveClip(name);
        s_unusedClipNames.Clear();
    }

    private static string WithoutQueuedCloneSuffix(string name)
    {
        int cut = name.IndexOf(queuedCloneAnimSuffix, StringComparison.Ordinal);
        if (cut < 0) return name;
        if (!s_queuedCloneClipNames.TryGetValue(name, out var clip))
        {
            clip = name.Remove(cut, queuedCloneAnimSuffix.Length);
            s_queuedCloneClipNames.Add(name, clip);
        }
        return clip;
    }
}
