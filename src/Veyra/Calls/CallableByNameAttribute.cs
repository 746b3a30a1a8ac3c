namespace Veyra;

/// <summary>
/// Opts a public instance method of a component kind into calls by name: clip events, messages sent
/// to objects, method lists, bound events and buttons reach it, and nothing else is reachable by name.
/// It takes no parameter or one (int, float, string, bool, scene object, component or asset).
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class CallableByNameAttribute : Attribute { }
