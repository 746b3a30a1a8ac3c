namespace Veyra;

/// <summary>A method without a parameter that returns a value.</summary>
internal sealed class PlainFunc<TKind, TResult>(Func<TKind, TResult> call) : CallInvoker where TKind : Component
{
    public override CallResult Invoke(Component target, in CallArgument argument) => CallResult.Returned(call((TKind)target));
}
