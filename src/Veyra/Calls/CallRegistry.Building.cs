using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veyra;

public static partial class CallRegistry
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // One entry per declared method, shared by the kinds that inherit it.
    private static readonly Dictionary<MethodInfo, CallEntry> s_entries = new();

    // Facts of compiled code, never stale, so kept across resets (as the hooks found per kind are):
    // each type's marked methods, and the assemblies already checked.
    private static readonly Dictionary<Type, MethodInfo[]> s_marked = new();
    private static readonly HashSet<Assembly> s_checked = new();

    /// <summary>
    /// Builds the table of a kind as it registers (called by <see cref="Kinds.Register(Type)"/> before the
    /// kind is added). A misplaced opt-in, or two opt-in methods of one name, throws naming the type and method.
    /// </summary>
    internal static void RegisterKind(Type kind)
    {
        if (s_tables.ContainsKey(kind)) return;
        if (!typeof(Component).IsAssignableFrom(kind))
        {
            CheckNoOptIn(kind);
            return;
        }
        var chain = new List<Type>();
        for (var t = kind; t is not null && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var table = new CallTable(kind);
        var built = new List<CallEntry>();
        foreach (var type in chain)
        {
            foreach (var m in MarkedOn(type))
            {
                // An override, marked again or not, is the base's entry and dispatches virtually.
                if (IsOverrideOf(m, table)) continue;
                var entry = EntryFor(m);
                if (table.Contains(m.Name))
                    throw new InvalidOperationException(
                        $"'{kind.FullName}' has two methods named '{m.Name}' that can be called by name: " +
                        $"{Describe(table.Get(m.Name).method)} and {Describe(m)}.");
                table.Add(entry);
                built.Add(entry);
            }
        }
        foreach (var e in built) s_entries.TryAdd(e.method, e);
        s_tables[kind] = table;
    }

    /// <summary>
    /// Checks every type of an assembly before its kinds register: an opt-in on a type that is not a
    /// component kind, or on a method that cannot be called by name, is a start-up error.
    /// </summary>
    internal static void CheckAssembly(Assembly assembly)
    {
        lock (s_checked) if (s_checked.Contains(assembly)) return;
        foreach (var t in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t)) { CheckNoOptIn(t); continue; }
            // An open generic base is checked with its type arguments, as each derived kind registers.
            if (t.ContainsGenericParameters) continue;
            foreach (var m in MarkedOn(t)) Validate(m);
        }
        lock (s_checked) s_checked.Add(assembly);
    }

    private static void CheckNoOptIn(Type t)
    {
        var marked = MarkedOn(t);
        if (marked.Length > 0) throw Refused(marked[0], $"'{t.FullName}' is not a component kind");
    }

    private static MethodInfo[] MarkedOn(Type t)
    {
        lock (s_marked)
        {
            if (!s_marked.TryGetValue(t, out var marked))
                s_marked[t] = marked = Array.FindAll(t.GetMethods(Declared), m => m.IsDefined(typeof(CallableByNameAttribute), false));
            return marked;
        }
    }

    private static bool IsOverrideOf(MethodInfo m, CallTable table)
    {
        if (m.IsStatic || !m.IsVirtual) return false;
        var root = m.GetBaseDefinition();
        return root != m && table.TryGet(m.Name, out var entry) && entry.method == root;
    }

    private static CallEntry EntryFor(MethodInfo m)
    {
        if (s_entries.TryGetValue(m, out var known)) return known;
        Validate(m);
        var parameters = m.GetParameters();
        var returns = ReturnKindOf(m.ReturnType);
        Type kind = m.DeclaringType!;
        if (parameters.Length == 0)
        {
            var invoker = returns == CallReturnKind.None
                ? Make(typeof(PlainCall<>), [kind], typeof(Action<>).MakeGenericType(kind), m)
                : Make(typeof(PlainFunc<,>), [kind, m.ReturnType], typeof(Func<,>).MakeGenericType(kind, m.ReturnType), m);
            return new CallEntry(m, CallParameterKind.None, null, returns, invoker);
        }
        Type p = parameters[0].ParameterType;
        var parameterKind = ParameterKindOf(p);
        CallInvoker? withArgument = null;
        if (parameterKind != CallParameterKind.Other)
        {
            withArgument = returns == CallReturnKind.None
                ? Make(typeof(ArgumentCall<,>), [kind, p], typeof(Action<,>).MakeGenericType(kind, p), m)
                : Make(typeof(ArgumentFunc<,,>), [kind, p, m.ReturnType], typeof(Func<,,>).MakeGenericType(kind, p, m.ReturnType), m);
        }
        return new CallEntry(m, parameterKind, p, returns, withArgument);
    }

    private static CallInvoker Make(Type adapter, Type[] arguments, Type delegateType, MethodInfo m)
    {
        // Open-instance delegate: the target comes with each call, and a virtual method dispatches virtually.
        var call = Delegate.CreateDelegate(delegateType, null, m);
        return (CallInvoker)Activator.CreateInstance(adapter.MakeGenericType(arguments), call)!;
    }

    private static void Validate(MethodInfo m)
    {
        if (m.IsStatic) throw Refused(m, "it is static");
        if (m.IsSpecialName) throw Refused(m, "it is a property or event accessor");
        if (!m.IsPublic) throw Refused(m, "it is not public");
        if (m.IsGenericMethodDefinition) throw Refused(m, "it is generic");
        var parameters = m.GetParameters();
        foreach (var p in parameters)
        {
            if (p.ParameterType.IsByRef) throw Refused(m, $"its parameter '{p.Name}' is ref, out or in");
            if (p.IsDefined(typeof(ParamArrayAttribute), false) || p.IsDefined(typeof(ParamCollectionAttribute), false))
                throw Refused(m, $"its parameter '{p.Name}' is params");
        }
        if (parameters.Length > 1) throw Refused(m, "it has more than one parameter");
        if (parameters.Length == 1 && !CanCarry(parameters[0].ParameterType)) throw Refused(m, "its parameter type cannot be passed");
        if (!CanCarry(m.ReturnType) && m.ReturnType != typeof(void)) throw Refused(m, "its return type cannot be carried");
    }

    private static bool CanCarry(Type t) => !t.IsByRef && !t.IsPointer && !t.IsByRefLike && !t.ContainsGenericParameters && t != typeof(void);

    private static CallParameterKind ParameterKindOf(Type p)
    {
        if (p == typeof(int)) return CallParameterKind.Int;
        if (p == typeof(float)) return CallParameterKind.Float;
        if (p == typeof(string)) return CallParameterKind.String;
        if (p == typeof(bool)) return CallParameterKind.Bool;
        if (p == typeof(SceneNode)) return CallParameterKind.SceneObject;
        if (typeof(Component).IsAssignableFrom(p)) return CallParameterKind.Component;
        if (typeof(Asset).IsAssignableFrom(p)) return CallParameterKind.Asset;
        return CallParameterKind.Other;
    }

    private static CallReturnKind ReturnKindOf(Type r)
    {
        if (r == typeof(void)) return CallReturnKind.None;
        if (r == typeof(bool)) return CallReturnKind.Bool;
        if (r == typeof(string)) return CallReturnKind.String;
        return CallReturnKind.Other;
    }

    private static InvalidOperationException Refused(MethodInfo m, string why) =>
        new($"{Describe(m)} cannot be called by name: {why}.");

    private static string Describe(MethodInfo m) => $"'{m.DeclaringType?.FullName}.{m.Name}'";
}
