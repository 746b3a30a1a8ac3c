namespace Veyra;

/// <summary>
/// Orders a component kind's hooks against other kinds: lower runs first. Kinds without it have 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
