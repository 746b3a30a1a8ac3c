namespace Veyra;

/// <summary>One control the drawing pass drew: its kind, window identifier (windows only), text, rectangle (y down) and depth.</summary>
public readonly record struct GuiRecord(GuiRecordKind kind, int id, string text, Rect rect, int depth);
