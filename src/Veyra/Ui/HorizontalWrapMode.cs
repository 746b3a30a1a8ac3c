namespace Veyra;

/// <summary>Whether a canvas text's lines wrap at its rectangle's width or run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
