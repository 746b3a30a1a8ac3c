namespace Qv;

/// <summary>
/// The closed registry of navigation engines, by class name ("NavigationEngine_" + a method's name, or
/// a game's own name for the custom method). Filled at start-up; a scene's text only ever picks a
/// registered name, never a type. A statics reset empties it.
/// </summary>
public static class NavigationEngineRegistry
{
    private static readonly Dictionary<string, Func<NavigationEngine>> s_makers = new(StringComparer.Ordinal);

    static NavigationEngineRegistry() => Statics.Register(s_makers.Clear);

    /// <summary>The class name of a built-in method's engine.</summary>
    public static string ClassNameOf(Qv_NavigationMethod method) => "NavigationEngine_" + method;

    /// <summary>Registers an engine under its type's name.</summary>
    public static void Register<TEngine>() where TEngine : NavigationEngine, new() => Register(typeof(TEngine).Name, static () => new TEngine());

    /// <summary>Registers an engine maker under a name; an empty name or one taken already is a fault in code.</summary>
    public static void Register(string className, Func<NavigationEngine> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (string.IsNullOrEmpty(className)) throw new ArgumentException("A navigation engine needs a name.", nameof(className));
        if (!s_makers.TryAdd(className, make)) throw new InvalidOperationException($"A navigation engine named '{className}' is registered already.");
    }

    /// <summary>Tests put a fixture engine in the place of a registered one, or take one away (a null maker).</summary>
    internal static void Replace(string className, Func<NavigationEngine>? make)
    {
        if (make is null) s_makers.Remove(className);
        else s_makers[className] = make;
    }

    public static bool IsRegistered(string className) => className is not null && s_makers.ContainsKey(className);

    /// <summary>A new engine of the registered name, or none when no engine has it.</summary>
    public static NavigationEngine? Create(string className)
    {
        if (string.IsNullOrEmpty(className) || !s_makers.TryGetValue(className, out var make)) return null;
        var engine = make();
        engine.ClassName = className;
        return engine;
    }
}
