namespace Veyra.Tests;

/// <summary>
/// What the 3D and 2D contact listeners share: each hook heard goes into <see cref="Events"/> as
/// "object:hook:other", entered collisions are kept, and a test may react to an enter.
/// </summary>
public abstract class ContactRecorder<TCollider, TCollision> : Behaviour where TCollider : Component
{
    [NotContent] public Action<TCollider>? onTriggerEnter;
    [NotContent] public Action<TCollision>? onCollisionEnter;
    [NotContent] public readonly List<TCollision> collisions = new();

    protected void Heard(string hook, SceneNode other) => Events.Add($"{sceneNode.name}:{hook}:{other.name}");

    protected void TriggerEntered(TCollider other)
    {
        Heard("triggerEnter", other.sceneNode);
        onTriggerEnter?.Invoke(other);
    }

    protected void CollisionEntered(TCollision collision, SceneNode other)
    {
        Heard("collisionEnter", other);
        collisions.Add(collision);
        onCollisionEnter?.Invoke(collision);
    }
}
