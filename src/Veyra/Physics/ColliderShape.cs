using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra;

/// <summary>A convex shape of a collider, placed in its body's frame.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderPart
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Collider = collider;

    public Collider Collider { get; }
}
