namespace Veyra.Tests;

/// <summary>Records the trigger and collision hooks it hears into <see cref="Events"/> as "object:hook:other".</summary>
public sealed class ContactListener : Behaviour
{
    [NotContent] public Action<Collider>? onTriggerEnter;
    [NotContent] public Action<Collision>? onCollisionEnter;
    [NotContent] public readonly List<Collision> collisions = new();

    private string Tag => sceneNode.name;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Events.Add($"{Tag}:triggerEnter:{other.sceneNode.name}");
        onTriggerEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add($"{Tag}:triggerStay:{other.sceneNode.name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"{Tag}:triggerExit:{other.sceneNode.name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"{Tag}:collisionEnter:{collision.sceneNode.name}");
        collisions.Add(collision);
        onCollisionEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add($"{Tag}:collisionExit:{collision.sceneNode.name}");
}
