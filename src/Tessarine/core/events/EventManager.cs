using System.Reflection;

namespace Qv;

/// <summary>
/// The framework's publish/subscribe hub: every part announces what it did through a raiser, and
/// any number of handlers react. The handler lists are static and live for the whole run, shared by
/// every scene's hub and untouched by scene changes, restarts and switching the framework off; the
/// component on each scene's engine object is only the way in to the raisers and holds nothing.
/// </summary>
/// <remarks>
/// Events declared with <c>event</c> are guarded: their add and remove swap the whole list with a
/// compare-and-swap loop, so concurrent subscriptions are never lost. The others are plain public
/// lists that subscribers change on the main thread. A raiser reads each list once, so handlers that
/// subscribe or unsubscribe while it runs change only the next raise.
/// </remarks>
public partial class EventManager : Behaviour
{
    static EventManager() => Statics.Register(ResetEventLists);

    /// <summary>Empties every event list; for tests only, since the lists are meant to outlive everything else.</summary>
    internal static void ResetEventLists()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in typeof(EventManager).GetFields(statics))
            if (typeof(Delegate).IsAssignableFrom(field.FieldType)) field.SetValue(null, null);
    }
}
