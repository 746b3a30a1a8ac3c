namespace Qv;

/// <summary>Which number, if any, a dialogue list shows before each option.</summary>
public enum IndexPrefixDisplay
{
    None = 0,
    GlobalOrder = 1,
    DisplayOrder = 2,
}
