namespace Veyra;

/// <summary>
/// One entry of a <see cref="BoundEvent"/>: a method opted in by name on a component kind of a target
/// object, with at most one argument. Resolved once at content load; the component is found on first call.
/// </summary>
public sealed class BoundCall
{
    public SceneNode? target;
    /// <summary>The registered name of the component kind on the target ("kind" is the record's own type in content).</summary>
    public string component = "";
    public string method = "";
    /// <summary>The argument's kind: none, or an int, float, string, bool or object reference.</summary>
    public CallParameterKind argument = CallParameterKind.None;
    public int intValue;
    public float floatValue;
    public string stringValue = "";
    public bool boolValue;
    public SceneNode? objectValue;

    [NotContent] internal CallEntry? entry;
    [NotContent] internal Type? kindType;
    [NotContent] internal Component? receiver;
    [NotContent] internal bool warnedGone;

    /// <summary>Finds the method by name; the problem when the kind, the method or the argument does not fit.</summary>
    public string? Resolve()
    {
        entry = null;
        if (!Kinds.TryGet(component, out var type) || !typeof(Component).IsAssignableFrom(type))
            return $"'{component}' is not a component kind";
        var lookup = CallRegistry.Find(component, method, out var found);
        if (lookup != CallLookup.Found) return CallRegistry.Describe(lookup, component, method);
        if (!found.Accepts(Argument())) return $"'{component}.{method}' does not take a {ArgumentName()} argument";
        if (target.Exists() && target.GetComponent(type) is null) return $"the target object '{target.name}' has no {component}";
        (entry, kindType) = (found, type);
        return null;
    }

    internal CallArgument Argument() => argument switch
    {
        CallParameterKind.Int => CallArgument.Int(intValue),
        CallParameterKind.Float => CallArgument.Float(floatValue),
        CallParameterKind.String => CallArgument.String(stringValue),
        CallParameterKind.Bool => CallArgument.Bool(boolValue),
        CallParameterKind.SceneObject => CallArgument.SceneObject(objectValue),
        _ => CallArgument.None,
    };

    private string ArgumentName() => argument == CallParameterKind.None ? "missing" : argument.ToString();
}
