namespace Veyra.Tests;

/// <summary>A component declaring a bound event, checked when its content is read.</summary>
public sealed class Bell : Behaviour, IContentChecked
{
    public BoundEvent onRing = new();

    public (string field, string problem)? CheckContent() => onRing.Resolve() is { } problem ? (nameof(onRing), problem) : null;
}
