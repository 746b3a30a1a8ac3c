namespace Veyra;

/// <summary>How a scaler working from a reference resolution weighs the screen's width and height.</summary>
public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }
