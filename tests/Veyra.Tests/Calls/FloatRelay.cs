namespace Veyra.Tests;

/// <summary>A relay of floats: its "Pass" takes a float argument.</summary>
public sealed class FloatRelay : Relay<float> { }
