namespace Veyra;

internal enum PhysicsEventKind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

/// <summary>One thing a step found, kept until every world has stepped; contacts carry the step's record of the touch.</summary>
internal readonly struct PhysicsEvent<TPair, TContact>
    where TPair : struct, IColliderPair
    where TContact : struct
{
    public readonly PhysicsEventKind kind;
    public readonly TPair pair;
    public readonly TContact contact;

    public PhysicsEvent(PhysicsEventKind kind, in TPair pair, in TContact contact = default)
    {
        this.kind = kind;
        this.pair = pair;
        this.contact = contact;
    }
}
