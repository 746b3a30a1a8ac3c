using System.Numerics;

namespace Veyra;

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>One thing a step found, kept until every world has stepped.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind kind;
    public readonly ColliderPair pair;
    public readonly ContactRecord contact;

    public PhysicsEvent(PhysicsEventKind kind, ColliderPair pair, in ContactRecord contact = default)
    {
        this.kind = kind;
        this.pair = pair;
        this.contact = contact;
    }
}

/// <summary>A touching pair as the step saw it: a point, the normal from b towards a, and both velocities before the step.</summary>
internal readonly struct ContactRecord
{
    public readonly Vector3 point, normal, velocityA, velocityB;

    public ContactRecord(Vector3 point, Vector3 normal, Vector3 velocityA, Vector3 velocityB)
    {
        this.point = point;
        this.normal = normal;
        this.velocityA = velocityA;
        this.velocityB = velocityB;
    }
}
