namespace Qv;

/// <summary>Whether a selected stack is to be used or given.</summary>
public enum SelectItemMode
{
    Use = 0,
    Give = 1,
}
