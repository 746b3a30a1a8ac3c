namespace Veyra;

/// <summary>The keys an on-screen keyboard shows: the full layout or a number pad.</summary>
public enum OnScreenKeyboardLayout { Default, NumberPad }
