namespace Veyra;

/// <summary>
/// The typed delegate of one entry behind a common face, so a call reaches the method without an
/// argument array, boxing or reflection. One small adapter per signature shape.
/// </summary>
internal abstract class CallInvoker
{
    /// <summary>Calls the method; the entry has checked the target's kind and the argument. Exceptions pass through.</summary>
    public abstract CallResult Invoke(Component target, in CallArgument argument);
}
