/*
 * Works out by reflection, once per component type, which Component hooks the type overrides and
 * what execution order it has. Of is the way in: it returns the cached record or builds one, and
 * the private constructor fills the flags through Overrides. Component.Kind keeps the result on
 * each instance, so the shared cache is consulted only on an instance's first use. HookList sorts
 * by order, and the Hears methods turn a physics event into the matching flag.
 */
using System.Reflection;

namespace Veyra;

/// <summary>What the host needs to know of a component kind: which hooks it overrides and its order.</summary>
internal sealed class KindInfo
{
    /// <summary>
    /// Keyed by exact runtime type, so a subclass gets its own record even if it overrides nothing
    /// more; access goes through the lock in Of.
    /// </summary>
    private static readonly Dictionary<Type, KindInfo> s_cache = new();

    public readonly int order;
    public readonly bool hasCreate, hasEnable, hasStart, hasUpdate, hasLate, hasFixed, hasGui, hasDisable, hasDestroy, hasFocus, hasPause, hasQuit;
    public readonly bool hasTriggerEnter, hasTriggerStay, hasTriggerExit, hasCollisionEnter, hasCollisionExit, hasJointBreak, hasAnimatorIK;
    public readonly bool hasTriggerEnter2D, hasTriggerStay2D, hasTriggerExit2D, hasCollisionEnter2D, hasCollisionExit2D;

    private KindInfo(Type t)
    {
        // The attribute is also looked up on base classes: a subclass of a kind marked -100 gets
        // -100 unless it carries its own, and with no attribute in the chain the order is 0.
        order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        hasCreate = Overrides(t, nameof(Component.OnCreate));
        hasEnable = Overrides(t, nameof(Component.OnEnable));
        hasStart = Overrides(t, nameof(Component.OnStart));
        hasUpdate = Overrides(t, nameof(Component.OnUpdate));
        hasLate = Overrides(t, nameof(Component.OnLateUpdate));
        hasFixed = Overrides(t, nameof(Component.OnFixedUpdate));
        hasGui = Overrides(t, nameof(Component.OnDrawGui));
        hasDisable = Overrides(t, nameof(Component.OnDisable));
        hasDestroy = Overrides(t, nameof(Component.OnDestroy));
        hasFocus = Overrides(t, nameof(Component.OnApplicationFocus));
        hasPause = Overrides(t, nameof(Component.OnApplicationPause));
        hasQuit = Overrides(t, nameof(Component.OnApplicationQuit));
        hasTriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter));
        hasTriggerStay = Overrides(t, nameof(Component.OnTriggerStay));
        hasTriggerExit = Overrides(t, nameof(Component.OnTriggerExit));
        hasCollisionEnter = Overrides(t, nameof(Component.OnCollisionEnter));
        hasCollisionExit = Overrides(t, nameof(Component.OnCollisionExit));
        hasJointBreak = Overrides(t, nameof(Component.OnJointBreak));
        hasTriggerEnter2D = Overrides(t, nameof(Component.OnTriggerEnter2D));
        hasTriggerStay2D = Overrides(t, nameof(Component.OnTriggerStay2D));
        hasTriggerExit2D = Overrides(t, nameof(Component.OnTriggerExit2D));
        hasCollisionEnter2D = Overrides(t, nameof(Component.OnCollisionEnter2D));
        hasCollisionExit2D = Overrides(t, nameof(Component.OnCollisionExit2D));
        hasAnimatorIK = Overrides(t, nameof(Component.OnAnimatorIK));
    }

    /// <summary>Whether the kind hears one of the application events (focus, pause, quit).</summary>
    public bool HearsApplication => hasFocus || hasPause || hasQuit;

    /// <summary>Whether the kind takes the 3D hook for this event.</summary>
    public bool Hears(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => hasTriggerEnter,
        PhysicsEventKind.TriggerStay => hasTriggerStay,
        PhysicsEventKind.TriggerExit => hasTriggerExit,
        PhysicsEventKind.CollisionEnter => hasCollisionEnter,
        _ => hasCollisionExit,
    };

    /// <summary>Whether the kind takes the 2D hook for this event.</summary>
    public bool Hears2D(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => hasTriggerEnter2D,
        PhysicsEventKind.TriggerStay => hasTriggerStay2D,
        PhysicsEventKind.TriggerExit => hasTriggerExit2D,
        PhysicsEventKind.CollisionEnter => hasCollisionEnter2D,
        _ => hasCollisionExit2D,
    };

    /// <summary>
    /// A hook counts as overridden when the lookup from the type finds a declaration below
    /// Component, so an override in an intermediate base class counts for its subclasses too.
    /// </summary>
    private static bool Overrides(Type t, string method)
    {
        // NonPublic is required because the hooks are protected internal; without it the lookup
        // would miss them and the flags would read false.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    /// <summary>
    /// The record is built inside the lock, so concurrent callers asking for the same type receive
    /// the same instance; if construction throws, nothing is cached and the next call tries again.
    /// </summary>
    public static KindInfo Of(Type t)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(t, out var info)) s_cache[t] = info = new KindInfo(t);
            return info;
        }
    }
}
