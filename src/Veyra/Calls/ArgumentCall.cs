namespace Veyra;

/// <summary>A method with one parameter and no result.</summary>
internal sealed class ArgumentCall<TKind, TArgument>(Action<TKind, TArgument> call) : CallInvoker where TKind : Component
{
    public override CallResult Invoke(Component target, in CallArgument argument)
    {
        call((TKind)target, argument.As<TArgument>());
        return CallResult.Done;
    }
}
