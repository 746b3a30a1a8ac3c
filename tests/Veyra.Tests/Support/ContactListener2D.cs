namespace Veyra.Tests;

/// <summary>Records the 2D trigger and collision hooks it hears into <see cref="Events"/> as "object:hook:other".</summary>
public sealed class ContactListener2D : Behaviour
{
    [NotContent] public Action<Collider2D>? onTriggerEnter;
    [NotContent] public readonly List<Collision2D> collisions = new();

    private string Tag => sceneNode.name;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Events.Add($"{Tag}:triggerEnter:{other.sceneNode.name}");
        onTriggerEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add($"{Tag}:triggerStay:{other.sceneNode.name}");

    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add($"{Tag}:triggerExit:{other.sceneNode.name}");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add($"{Tag}:collisionEnter:{collision.sceneNode.name}");
        collisions.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Events.Add($"{Tag}:collisionExit:{collision.sceneNode.name}");
}
