namespace Qv;

/// <summary>Which canvas control a cycle uses. Content stores the name; the numbers are fixed.</summary>
public enum CycleUIBasis
{
    Button = 0,
    Dropdown = 1,
}
