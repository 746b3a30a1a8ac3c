namespace Qv;

/// <summary>
/// The closed registry of action kinds: the registered kinds (<see cref="Kinds"/>) that derive from
/// <see cref="Action"/>. Each assembly fills it at start-up with its kinds registration (Tessarine's own
/// through <see cref="TessarineKinds"/>, the game layer's through the app), and a statics reset empties
/// it. A kind is found by its full class name; a name of another kind, or of no kind, finds nothing:
/// no type is ever looked up from text any other way.
/// </summary>
public static class ActionKinds
{
    /// <summary>The framework's namespace, as class names carry it.</summary>
    public const string FrameworkPrefix = "Qv.";

    /// <summary>The kind's full class name, e.g. "Qv.ActionComment" (nested types joined with ".").</summary>
    public static string FullNameOf(Type kind) => (kind.FullName ?? kind.Name).Replace('+', '.');

    /// <summary>The class name the catalogue uses: the full name without the framework's namespace.</summary>
    public static string ClassNameOf(Action action) => ClassNameOf(action.GetType());

    public static string ClassNameOf(Type kind)
    {
        string full = FullNameOf(kind);
        return full.StartsWith(FrameworkPrefix, StringComparison.Ordinal) ? full[FrameworkPrefix.Length..] : full;
    }

    /// <summary>The registered action kind of that full class name; failing that, of the framework's namespace + the name.</summary>
    public static bool TryGet(string? className, out Type kind)
    {
        kind = null!;
        if (string.IsNullOrEmpty(className)) return false;
        return TryGetExact(className, out kind) || TryGetExact(FrameworkPrefix + className, out kind);
    }

    /// <summary>Every registered action kind.</summary>
    public static IEnumerable<Type> All => Kinds.All.Where(static t => typeof(Action).IsAssignableFrom(t));

    /// <summary>A new action of the named kind; none when no registered action kind has that name.</summary>
    public static Action? Create(string? className) =>
        TryGet(className, out var kind) ? (Action)Activator.CreateInstance(kind)! : null;

    private static bool TryGetExact(string fullName, out Type kind)
    {
        int cut = fullName.LastIndexOf('.');
        string shortName = cut < 0 ? fullName : fullName[(cut + 1)..];
        if (Kinds.TryGet(shortName, out kind) && typeof(Action).IsAssignableFrom(kind) && FullNameOf(kind) == fullName) return true;
        kind = null!;
        return false;
    }
}
