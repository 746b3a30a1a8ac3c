namespace Qv;

/// <summary>
/// The framework's logger: every framework message goes through here, filtered by the settings'
/// <c>showDebugLogs</c>, and reaches the engine's log with <see cref="Trailer"/> appended (after
/// the action suffix for messages about an action).
/// </summary>
public static class QvDebug
{
    /// <summary>Appended to every printed framework message.</summary>
    public const string Trailer = "\n\n -> Qv debug logger";

    public static void Log(object? message, VeyraObject? context = null) => Write(DebugLogType.Info, message, context);
    public static void LogWarning(object? message, VeyraObject? context = null) => Write(DebugLogType.Warning, message, context);
    public static void LogError(object? message, VeyraObject? context = null) => Write(DebugLogType.Error, message, context);

    /// <summary>A message about an action of a list; without a context the list is the context.</summary>
    public static void Log(object? message, ActionList? actionList, Action? action, VeyraObject? context = null) =>
        Write(DebugLogType.Info, message, actionList, action, context);

    public static void LogWarning(object? message, ActionList? actionList, Action? action, VeyraObject? context = null) =>
        Write(DebugLogType.Warning, message, actionList, action, context);

    public static void LogError(object? message, ActionList? actionList, Action? action, VeyraObject? context = null) =>
        Write(DebugLogType.Error, message, actionList, action, context);

    /// <summary>Whether a message of this level is printed: always without a settings asset.</summary>
    public static bool CanDisplay(DebugLogType type)
    {
        var settings = ZazoDizorid.settingsManager;
        if (settings is null) return true;
        return settings.showDebugLogs switch
        {
            ShowDebugLogs.Always => true,
            ShowDebugLogs.OnlyWarningsOrErrors => type != DebugLogType.Info,
            _ => false,
        };
    }

    /// <summary>Where in which list a message comes from: by index when the list holds the action, else by kind.</summary>
    public static string GetActionListSuffix(ActionList? actionList, Action? action)
    {
        if (actionList.Exists() && action is not null)
        {
            int index = actionList.actions.IndexOf(action);
            if (index >= 0) return "\n(From Action #" + index + " in ActionList '" + actionList.name + "')";
        }
        if (action is not null) return "\n(From Action '" + action.Category + ": " + action.Title + "')";
        return "";
    }

    private static void Write(DebugLogType level, object? message, VeyraObject? context)
    {
        bool display = CanDisplay(level);
        message = PassDebugHook(message, level, context, display);
        if (!display) return;
        EngineLog.Write(ToEngineLevel(level), TextOf(message) + Trailer, context);
    }

    private static void Write(DebugLogType level, object? message, ActionList? actionList, Action? action, VeyraObject? context)
    {
        bool display = CanDisplay(level);
        message = PassDebugHook(message, level, context, display);
        if (!display) return;
        EngineLog.Write(ToEngineLevel(level), TextOf(message) + GetActionListSuffix(actionList, action) + Trailer, context ?? actionList.OrNone());
    }

    // The one place where handlers of the debug-log event see (and may replace) every message, printed
    // or not, before the suffix and trailer are added. A handler that logs through here re-enters it.
    private static object? PassDebugHook(object? message, DebugLogType level, VeyraObject? context, bool isDisplayed)
    {
        var hub = ZazoDizorid.eventManager;
        return hub.Exists() ? hub.Call_OnDebugLog(message, level, context, isDisplayed) : message;
    }

    private static string TextOf(object? message) => message?.ToString() ?? "";

    private static LogLevel ToEngineLevel(DebugLogType level) => level switch
    {
        DebugLogType.Warning => LogLevel.Warning,
        DebugLogType.Error => LogLevel.Error,
        _ => LogLevel.Message,
    };
}
