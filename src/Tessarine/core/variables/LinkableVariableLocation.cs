namespace Qv;

/// <summary>The scopes a variable linked to an animator can come from; the numbers match <see cref="VariableLocation"/>.</summary>
public enum LinkableVariableLocation
{
    Global = 0,
    Component = 2,
}
