namespace Veyra;

/// <summary>A method without a parameter or a result.</summary>
internal sealed class PlainCall<TKind>(Action<TKind> call) : CallInvoker where TKind : Component
{
    public override CallResult Invoke(Component target, in CallArgument argument)
    {
        call((TKind)target);
        return CallResult.Done;
    }
}
