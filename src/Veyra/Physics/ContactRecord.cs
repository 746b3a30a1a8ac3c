namespace Veyra;

/// <summary>
/// A touching pair as the step saw it, in its world's vectors: a point, the normal from b towards a, and
/// both velocities before the step.
/// </summary>
internal readonly struct ContactRecord<TVector> where TVector : struct
{
    public readonly TVector point, normal, velocityA, velocityB;

    public ContactRecord(TVector point, TVector normal, TVector velocityA, TVector velocityB)
    {
        this.point = point;
        this.normal = normal;
        this.velocityA = velocityA;
        this.velocityB = velocityB;
    }
}
