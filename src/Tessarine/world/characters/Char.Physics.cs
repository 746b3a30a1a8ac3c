namespace Qv;

public partial class Char
{
    /// <summary>A 3D body moves the character in the physics step: it has one, uses it, follows no sorting map, and is not retro-walking a path.</summary>
    public bool DoRigidbodyMovement() =>
        _rigidbody.Exists() && useRigidbodyForMovement && !followSortingMap.Exists() && !(retroPathfinding && IsMovingAlongPath());

    /// <summary>A 2D body moves the character in the physics step.</summary>
    public bool DoRigidbodyMovement2D() =>
        _rigidbody2D.Exists() && !antiGlideMode && useRigidbody2DForMovement && !(retroPathfinding && IsMovingAlongPath());

    /// <summary>The physics step's move of a rigid body, then its constraints.</summary>
    public void MoveRigidbody()
    {
        if (motionControl != MotionControl.Automatic) return;
        bool noRootMotion = GetRootMotionType() == RootMotionType.None;
        if (DoRigidbodyMovement())
        {
            var body = _rigidbody!;
            if (noRootMotion)
            {
                if (body.isKinematic) body.MovePosition(body.position + newVel * Time.deltaTime);
                else body.AddForce(CalcForce(newVel, body.velocity.Y, body.mass, body.velocity));
            }
            body.constraints = freezeRigidbodyWhenIdle
                ? isJumping ? RigidbodyConstraints.FreezeRotation
                : charState is CharState.Idle or CharState.Custom ? RigidbodyConstraints.FreezeAll
                : RigidbodyConstraints.FreezeRotation
                : (body.constraints & RigidbodyConstraints.FreezePosition) | RigidbodyConstraints.FreezeRotation;
        }
        else if (DoRigidbodyMovement2D())
        {
            var body = _rigidbody2D!;
            if (noRootMotion)
            {
                var velocity = new Vector3(newVel.X, newVel.Y, 0f);
                if (body.isKinematic) body.MovePosition(body.position + new Vector2(velocity.X, velocity.Y) * Time.deltaTime);
                else
                {
                    var force = CalcForce(velocity, 0f, body.mass, new Vector3(body.velocity, 0f));
                    body.AddForce(new Vector2(force.X, force.Y));
                }
            }
            body.constraints = freezeRigidbodyWhenIdle
                ? isJumping ? RigidbodyConstraints2D.FreezeRotation
                : charState is CharState.Idle or CharState.Custom ? RigidbodyConstraints2D.FreezeAll
                : RigidbodyConstraints2D.FreezeRotation
                : (body.constraints & RigidbodyConstraints2D.FreezePosition) | RigidbodyConstraints2D.FreezeRotation;
        }
    }

    /// <summary>
    /// The force that brings the body to the target velocity, scaled to the fixed step (÷ 0.02). A
    /// frame time of 0 gives no force rather than dividing by it.
    /// </summary>
    public Vector3 CalcForce(Vector3 targetVelocity, float verticalSpeed, float mass, Vector3 bodyVelocity)
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return Vector3.Zero;
        targetVelocity.Y += verticalSpeed;
        return (targetVelocity - bodyVelocity) * mass / dt * Time.fixedDeltaTime / 0.02f;
    }

    /// <summary>Switches a body's gravity off while it must not fall (no gravity, a still custom animation, a path that sets the height).</summary>
    public void PhysicsUpdate()
    {
        if (motionControl != MotionControl.Automatic) return;
        bool noGravity = ignoreGravity || (charState == CharState.Custom && moveSpeed < 0.01f) || (activePath.Exists() && activePath.affectY);
        if (_rigidbody.Exists()) _rigidbody.useGravity = !noGravity;
        else if (_rigidbody2D.Exists()) _rigidbody2D.gravityScale = noGravity ? 0f : originalGravityScale;
    }
}
