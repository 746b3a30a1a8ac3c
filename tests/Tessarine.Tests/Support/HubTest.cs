using Lambda = System.Linq.Expressions.Expression;
using System.Reflection;

namespace Tessarine.Tests;

/// <summary>
/// A headless host with one scene whose engine object carries the event hub, reached as the registry
/// reaches it; <see cref="InFrame"/> raises through it from a component's frame update.
/// </summary>
public abstract class HubTest : TessarineTest
{
    private Ticker _driver;

    protected HubTest(params Type[] fixtureKinds) : base(fixtureKinds)
    {
        OpenHost();
        Test.NewScene();
        var engine = new SceneNode("GameEngine");
        engine.AddComponent<EventManager>();
        ZazoDizorid.gameEngine = engine;
        _driver = Build.Add<Ticker>("Driver");
    }

    protected static EventManager Hub => ZazoDizorid.eventManager ?? throw new InvalidOperationException("The scene has no event hub.");

    /// <summary>Runs the raise in the next frame's update, as the framework's own raisers run (in the active scene).</summary>
    protected void InFrame(System.Action<EventManager> raise)
    {
        if (!_driver.Exists()) _driver = Build.Add<Ticker>("Driver");
        _driver.tick = () => raise(Hub);
        Step();
        _driver.tick = null;
    }
}

/// <summary>One handler call: which event, with which arguments.</summary>
public sealed record Heard(string Event, object?[] Args)
{
    public bool Equals(Heard? other) => other is not null && Event == other.Event && Args.SequenceEqual(other.Args);

    public override int GetHashCode() => Event.GetHashCode();

    public override string ToString() => Event + "(" + string.Join(", ", Args.Select(a => a?.ToString() ?? "none")) + ")";
}

/// <summary>
/// Subscribes one recording handler to every event of the hub, guarded or plain, through the same
/// add operation or list a subscriber uses. Request handlers answer "", the message, or the list.
/// </summary>
public sealed class HubRecorder
{
    public const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly;

    public readonly List<Heard> heard = new();

    public static IEnumerable<EventInfo> GuardedEvents => typeof(EventManager).GetEvents(Statics);

    public static IEnumerable<FieldInfo> PlainEvents =>
        typeof(EventManager).GetFields(Statics).Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType));

    public HubRecorder SubscribeToAll()
    {
        foreach (var e in GuardedEvents) e.AddEventHandler(null, Handler(e.Name, e.EventHandlerType!));
        foreach (var f in PlainEvents) f.SetValue(null, Delegate.Combine((Delegate?)f.GetValue(null), Handler(f.Name, f.FieldType)));
        return this;
    }

    private Delegate Handler(string name, Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Lambda.Parameter(p.ParameterType, p.Name)).ToArray();
        var args = Lambda.NewArrayInit(typeof(object), parameters.Select(p => Lambda.Convert(p, typeof(object))));
        Lambda body = Lambda.Call(Lambda.Constant(this), typeof(HubRecorder).GetMethod(nameof(Record), BindingFlags.Instance | BindingFlags.NonPublic)!,
            Lambda.Constant(name), args, Lambda.Constant(invoke.ReturnType, typeof(Type)));
        if (invoke.ReturnType != typeof(void)) body = Lambda.Convert(body, invoke.ReturnType);
        return Lambda.Lambda(delegateType, body, parameters).Compile();
    }

    private object? Record(string name, object?[] args, Type reply)
    {
        heard.Add(new Heard(name, args));
        if (reply == typeof(string)) return "";
        if (reply == typeof(object)) return args[0];
        if (reply == typeof(List<Hotspot>)) return args[1];
        return null;
    }
}
