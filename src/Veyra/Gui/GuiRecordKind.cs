/*
 * Tells which control a GuiRecord describes.
 */
namespace Veyra;

/// <summary>
/// Window is zero, so a default GuiRecord reads as one.
/// </summary>
public enum GuiRecordKind { Window, Label, Button, Box, Group }
