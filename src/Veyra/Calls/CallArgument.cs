using System.Runtime.CompilerServices;

namespace Veyra;

/// <summary>
/// The one argument of a call by name, or none (the default). A plain value: passing one boxes
/// nothing and allocates nothing.
/// </summary>
public readonly struct CallArgument
{
    private readonly int _int;
    private readonly float _float;

    private CallArgument(CallParameterKind kind, int i = 0, float f = 0f, object? reference = null)
    {
        this.kind = kind;
        _int = i;
        _float = f;
        this.reference = reference;
    }

    /// <summary>The argument's kind; <see cref="CallParameterKind.None"/> for no argument.</summary>
    public CallParameterKind kind { get; }

    /// <summary>The string, scene object, component or asset carried, if any.</summary>
    public object? reference { get; }

    public int intValue => _int;
    public float floatValue => _float;
    public bool boolValue => _int != 0;

    public static CallArgument None => default;
    public static CallArgument Int(int value) => new(CallParameterKind.Int, i: value);
    public static CallArgument Float(float value) => new(CallParameterKind.Float, f: value);
    public static CallArgument String(string? value) => new(CallParameterKind.String, reference: value);
    public static CallArgument Bool(bool value) => new(CallParameterKind.Bool, i: value ? 1 : 0);
    public static CallArgument SceneObject(SceneNode? value) => new(CallParameterKind.SceneObject, reference: value);
    public static CallArgument Component(Component? value) => new(CallParameterKind.Component, reference: value);
    public static CallArgument Asset(Asset? value) => new(CallParameterKind.Asset, reference: value);

    /// <summary>The value as the parameter type; the entry has checked the kind already.</summary>
    internal T As<T>()
    {
        if (typeof(T) == typeof(int)) { int v = _int; return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(float)) { float v = _float; return Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(bool)) { bool v = _int != 0; return Unsafe.As<bool, T>(ref v); }
        return (T)reference!;
    }

    public override string ToString() => kind switch
    {
        CallParameterKind.None => "no argument",
        CallParameterKind.Int => $"int {_int}",
        CallParameterKind.Float => $"float {_float.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        CallParameterKind.Bool => $"bool {boolValue}",
        _ => $"{kind} {reference ?? "none"}",
    };
}
