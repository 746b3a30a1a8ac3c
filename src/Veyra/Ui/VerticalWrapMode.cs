namespace Veyra;

/// <summary>Whether the lines of a canvas text below its rectangle are dropped or drawn past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
