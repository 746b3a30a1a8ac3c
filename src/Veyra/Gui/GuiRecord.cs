namespace Veyra;

/// <summary>
/// One control the drawing pass drew: its kind, window identifier (windows only), text as given,
/// rectangle (y down), depth, and the final colour of its text (labels, buttons and boxes: the style's
/// colour times <see cref="Gui.color"/>).
/// </summary>
public readonly record struct GuiRecord(GuiRecordKind kind, int id, string text, Rect rect, int depth, Color color = default);
