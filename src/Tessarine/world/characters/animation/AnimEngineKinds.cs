namespace Qv;

/// <summary>
/// The closed registry of animation back-ends, keyed by "AnimEngine_" + kind or by a project's own
/// name, filled at start-up by each assembly. A character's back-end is made only from here: no type
/// is ever looked up from scene text, and a name that is not registered leaves no back-end.
/// </summary>
public static class AnimEngineKinds
{
    public const string Prefix = "AnimEngine_";

    private static readonly Dictionary<string, Func<AnimEngine>> s_makers = new(StringComparer.Ordinal);

    static AnimEngineKinds() => Statics.Register(s_makers.Clear);

    /// <summary>Registers (or replaces) the maker of a back-end under its full name.</summary>
    public static void Register(string name, Func<AnimEngine> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        s_makers[name] = make;
    }

    public static bool IsRegistered(string name) => s_makers.ContainsKey(name);

    /// <summary>The registry name of a built-in kind: "AnimEngine_" + its name.</summary>
    public static string NameOf(AnimationEngine kind) => kind switch
    {
        AnimationEngine.Legacy => Prefix + "Legacy",
        AnimationEngine.SpritesPlenwick => Prefix + "SpritesPlenwick",
        AnimationEngine.SpritesVeyra => Prefix + "SpritesVeyra",
        AnimationEngine.Kinetra => Prefix + "Kinetra",
        AnimationEngine.SpritesVeyraComplex => Prefix + "SpritesVeyraComplex",
        _ => Prefix + "Custom",
    };

    /// <summary>A new back-end of that name, or none when no such name is registered.</summary>
    public static AnimEngine? Make(string name) => s_makers.TryGetValue(name, out var make) ? make() : null;
}
