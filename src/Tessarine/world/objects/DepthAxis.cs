namespace Qv;

/// <summary>The axis along which followers that share a sorting band are spread apart.</summary>
public enum DepthAxis
{
    Y = 0,
    Z = 1,
}
