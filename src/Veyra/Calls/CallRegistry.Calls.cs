namespace Veyra;

public static partial class CallRegistry
{
    // One typed form per argument kind: no argument arrays, no boxing, nothing thrown to the caller.

    public static CallResult Call(Component? target, CallEntry entry) => Call(target, entry, CallArgument.None);
    public static CallResult Call(Component? target, CallEntry entry, int value) => Call(target, entry, CallArgument.Int(value));
    public static CallResult Call(Component? target, CallEntry entry, float value) => Call(target, entry, CallArgument.Float(value));
    public static CallResult Call(Component? target, CallEntry entry, string? value) => Call(target, entry, CallArgument.String(value));
    public static CallResult Call(Component? target, CallEntry entry, bool value) => Call(target, entry, CallArgument.Bool(value));
    public static CallResult Call(Component? target, CallEntry entry, SceneNode? value) => Call(target, entry, CallArgument.SceneObject(value));
    public static CallResult Call(Component? target, CallEntry entry, Component? value) => Call(target, entry, CallArgument.Component(value));
    public static CallResult Call(Component? target, CallEntry entry, Asset? value) => Call(target, entry, CallArgument.Asset(value));

    /// <summary>
    /// Calls the entry on one component. A method without a parameter is called whatever the argument;
    /// one whose parameter does not fit is not called. An exception is logged (once per kind and name)
    /// and reported in the result.
    /// </summary>
    public static CallResult Call(Component? target, CallEntry entry, in CallArgument argument)
    {
        if (!target.Exists() || !entry.declaringKind.IsInstanceOfType(target)) return CallResult.Missing;
        if (!entry.Accepts(argument)) return CallResult.Mismatch;
        return Invoke(target, entry, argument);
    }

    /// <summary>Runs an entry already checked against target and argument.</summary>
    internal static CallResult Invoke(Component target, CallEntry entry, in CallArgument argument)
    {
        try
        {
            return entry.invoker!.Invoke(target, argument);
        }
        catch (Exception e)
        {
            WarnThrown(target, entry, e);
            return CallResult.Thrown(e);
        }
    }
}
