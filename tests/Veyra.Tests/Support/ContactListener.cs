/*
 * Passes the 3D physics hooks on to ContactRecorder, which writes the log entries. Enter hooks use
 * its fuller methods, which also run the test's callback and, for collisions, keep the collision;
 * stay and exit are only logged.
 */
namespace Veyra.Tests;

/// <summary>Records the trigger and collision hooks it hears into <see cref="Events"/> as "object:hook:other".</summary>
public sealed class ContactListener : ContactRecorder<Collider, Collision>
{
    protected internal override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    protected internal override void OnTriggerStay(Collider other) => Heard("triggerStay", other.sceneNode);

    protected internal override void OnTriggerExit(Collider other) => Heard("triggerExit", other.sceneNode);

    protected internal override void OnCollisionEnter(Collision collision) => CollisionEntered(collision, collision.sceneNode);

    protected internal override void OnCollisionExit(Collision collision) => Heard("collisionExit", collision.sceneNode);
}
