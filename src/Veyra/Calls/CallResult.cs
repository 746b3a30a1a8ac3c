namespace Veyra;

/// <summary>How a call by name went.</summary>
public enum CallStatus
{
    /// <summary>The method ran to its end.</summary>
    Called,
    /// <summary>The method threw; the exception was logged and is in the result.</summary>
    Threw,
    /// <summary>Not called: the argument does not fit the parameter (or the parameter is of another kind).</summary>
    ArgumentMismatch,
    /// <summary>Not called: the target is none or not of the entry's kind.</summary>
    NoTarget,
}

/// <summary>The small answer of a direct call: the status and the bool or string the method returned.</summary>
public readonly struct CallResult
{
    private CallResult(CallStatus status, CallReturnKind returned, bool boolValue, string? stringValue, Exception? exception)
    {
        this.status = status;
        this.returned = returned;
        this.boolValue = boolValue;
        this.stringValue = stringValue;
        this.exception = exception;
    }

    public CallStatus status { get; }

    /// <summary>The kind of value returned (None unless the call ran to its end).</summary>
    public CallReturnKind returned { get; }

    public bool boolValue { get; }
    public string? stringValue { get; }
    public Exception? exception { get; }

    public bool called => status == CallStatus.Called;
    public bool threw => status == CallStatus.Threw;

    internal static readonly CallResult Done = new(CallStatus.Called, CallReturnKind.None, false, null, null);
    internal static readonly CallResult DoneOther = new(CallStatus.Called, CallReturnKind.Other, false, null, null);
    internal static readonly CallResult Mismatch = new(CallStatus.ArgumentMismatch, CallReturnKind.None, false, null, null);
    internal static readonly CallResult Missing = new(CallStatus.NoTarget, CallReturnKind.None, false, null, null);

    internal static CallResult Thrown(Exception e) => new(CallStatus.Threw, CallReturnKind.None, false, null, e);

    internal static CallResult Returned<T>(T value)
    {
        if (typeof(T) == typeof(bool)) return new(CallStatus.Called, CallReturnKind.Bool, System.Runtime.CompilerServices.Unsafe.As<T, bool>(ref value), null, null);
        if (typeof(T) == typeof(string)) return new(CallStatus.Called, CallReturnKind.String, false, System.Runtime.CompilerServices.Unsafe.As<T, string?>(ref value), null);
        return DoneOther;
    }

    public override string ToString() => returned switch
    {
        CallReturnKind.Bool => $"{status}: {boolValue}",
        CallReturnKind.String => $"{status}: \"{stringValue}\"",
        _ => status.ToString(),
    };
}
