namespace Veyra.Tests;

/// <summary>Compares floats within a tolerance, for whole arrays of samples.</summary>
internal sealed class FloatNear(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

    public int GetHashCode(float obj) => 0;
}
