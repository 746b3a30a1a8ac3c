namespace Qv;

/// <summary>Which renderers below an <see cref="Invisible"/> object are hidden with it.</summary>
public enum ChildrenToAffect
{
    None = 0,
    OnlyActive = 1,
    All = 2,
}
