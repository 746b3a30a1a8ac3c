namespace Qv;

public partial class Char
{
    /// <summary>Sets the direction to turn towards (kept horizontal); instant turns at once. The turning itself comes with the character's motion.</summary>
    public virtual void SetLookDirection(Vector3 direction, bool isInstant)
    {
        lookDirection = new Vector3(direction.X, 0f, direction.Z);
        if (isInstant && lookDirection != Vector3.Zero) transform.rotation = Rotation.LookRotation(lookDirection);
    }

    /// <summary>Moves the character to a position at once; recalculating a path-found route comes with path following.</summary>
    public virtual void Teleport(Vector3 position, bool recalculateActivePathFind = false) => transform.position = position;
}
