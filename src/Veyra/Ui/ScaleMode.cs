namespace Veyra;

/// <summary>How a canvas scaler sets its canvas's scale factor.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
