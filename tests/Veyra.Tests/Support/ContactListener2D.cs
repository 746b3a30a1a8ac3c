/*
 * Passes the 2D physics hooks on to ContactRecorder, using the same hook names as the 3D listener
 * so that logs compare alike. Enter hooks also run the test's callback.
 */
namespace Veyra.Tests;

/// <summary>Records the 2D trigger and collision hooks it hears into <see cref="Events"/> as "object:hook:other".</summary>
public sealed class ContactListener2D : ContactRecorder<Collider2D, Collision2D>
{
    protected internal override void OnTriggerEnter2D(Collider2D other) => TriggerEntered(other);

    protected internal override void OnTriggerStay2D(Collider2D other) => Heard("triggerStay", other.sceneNode);

    protected internal override void OnTriggerExit2D(Collider2D other) => Heard("triggerExit", other.sceneNode);

    /// <summary>
    /// The node is handed over separately because the base class places no constraint on the
    /// collision type and can't read sceneNode from it.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D collision) => CollisionEntered(collision, collision.sceneNode);

    protected internal override void OnCollisionExit2D(Collision2D collision) => Heard("collisionExit", collision.sceneNode);
}
