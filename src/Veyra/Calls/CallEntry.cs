using System.Reflection;

namespace Veyra;

/// <summary>What an entry's one parameter is; an entry is only invoked with an argument of its own kind.</summary>
public enum CallParameterKind
{
    None,
    Int,
    Float,
    String,
    Bool,
    SceneObject,
    Component,
    Asset,
    /// <summary>Any other type: the entry is never invoked (a caller may warn about it).</summary>
    Other,
}

/// <summary>What an entry returns, as far as callers read it.</summary>
public enum CallReturnKind { None, Bool, String, Other }

/// <summary>
/// One opt-in method: its name, its parameter and return kinds and a typed delegate made once at
/// registration. A base kind's entry is shared by every derived kind and dispatches virtually.
/// </summary>
public sealed class CallEntry
{
    internal CallEntry(MethodInfo method, CallParameterKind parameter, Type? parameterType, CallReturnKind returns, CallInvoker? invoker)
    {
        this.method = method;
        name = method.Name;
        parameterKind = parameter;
        this.parameterType = parameterType;
        returnKind = returns;
        this.invoker = invoker;
    }

    public string name { get; }

    /// <summary>The method as declared (the base declaration for an overridden one).</summary>
    public MethodInfo method { get; }

    /// <summary>The kind that declares the method.</summary>
    public Type declaringKind => method.DeclaringType!;

    public CallParameterKind parameterKind { get; }

    /// <summary>The declared parameter type (the asset or component type for those kinds), or null without a parameter.</summary>
    public Type? parameterType { get; }

    public CallReturnKind returnKind { get; }

    /// <summary>Null for a parameter of kind <see cref="CallParameterKind.Other"/>: such an entry is never invoked.</summary>
    internal CallInvoker? invoker { get; }

    /// <summary>Whether a call with this argument reaches the method: always without a parameter, else the same kind (and a fitting type).</summary>
    public bool Accepts(in CallArgument argument)
    {
        if (invoker is null) return false;
        if (parameterKind == CallParameterKind.None) return true;
        if (argument.kind != parameterKind) return false;
        object? value = argument.reference;
        return parameterKind is not (CallParameterKind.Component or CallParameterKind.Asset)
            || value is null || parameterType!.IsInstanceOfType(value);
    }

    public override string ToString() => $"{declaringKind.Name}.{name}";
}
