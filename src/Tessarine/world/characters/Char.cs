namespace Qv;

/// <summary>
/// Base of every character in a scene: non-player characters and players. Registered with the
/// state handler while enabled, which drives it; the driven members are virtual, and stay so.
/// </summary>
public partial class Char : Behaviour
{
    /// <summary>A character whose facing differs from its look direction by at least this angle (degrees) counts as turning.</summary>
    public float turningAngleThreshold = 4f;
    /// <summary>The path being followed, or none.</summary>
    [NotContent] public Paths? activePath;
    /// <summary>The direction the character wants to face (horizontal); zero for none.</summary>
    [NotContent] public Vector3 lookDirection;

    /// <summary>Frame update, from the state handler.</summary>
    public virtual void _Update() { }

    /// <summary>After-frame update, from the state handler.</summary>
    public virtual void _LateUpdate() { }

    /// <summary>Physics step, from the state handler.</summary>
    public virtual void _FixedUpdate() { }

    public virtual bool IsPlayer() => false;

    /// <summary>Stops moving; with <paramref name="haltTurning"/> also stops turning.</summary>
    public virtual void Halt(bool haltTurning = true) { }

    /// <summary>Leaves the path the character follows.</summary>
    public virtual void EndPath() { }

    /// <summary>The character's facing rotation; a sprite character's own facing comes with the sprite back-ends.</summary>
    public Quaternion TransformRotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>The way the character faces.</summary>
    public Vector3 TransformForward => transform.forward;

    public Vector3 TransformRight => transform.right;

    /// <summary>Whether the facing is at least <see cref="turningAngleThreshold"/> degrees from the look direction.</summary>
    public bool IsTurning() => IsTurning(turningAngleThreshold);

    /// <summary>Whether the facing is at least that many degrees from the look direction; never without one.</summary>
    public bool IsTurning(float maxAngleThreshold)
    {
        if (lookDirection == Vector3.Zero) return false;
        var target = Rotation.LookRotation(lookDirection, Vector3.UnitY);
        return Rotation.Angle(target, transform.rotation) >= maxAngleThreshold;
    }

    /// <summary>How far (radians) the character must still turn: the look direction's heading less the facing's.</summary>
    public float GetAngleDifference()
    {
        var forward = TransformForward;
        return MathF.Atan2(lookDirection.X, lookDirection.Z) - MathF.Atan2(forward.X, forward.Z);
    }

    protected override void OnEnable() => ZazoDizorid.stateHandler?.Register(this);

    protected override void OnDisable() => ZazoDizorid.stateHandler?.Unregister(this);
}
