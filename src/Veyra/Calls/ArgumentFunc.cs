namespace Veyra;

/// <summary>A method with one parameter that returns a value.</summary>
internal sealed class ArgumentFunc<TKind, TArgument, TResult>(Func<TKind, TArgument, TResult> call) : CallInvoker where TKind : Component
{
    public override CallResult Invoke(Component target, in CallArgument argument) =>
        CallResult.Returned(call((TKind)target, argument.As<TArgument>()));
}
