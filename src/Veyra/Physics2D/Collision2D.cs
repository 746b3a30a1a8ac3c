using System.Numerics;

namespace Veyra;

/// <summary>A 2D contact as one side of it hears it: the other collider, where and how hard they met.</summary>
public readonly struct Collision2D
{
    /// <summary>The other side's collider.</summary>
    public readonly Collider2D collider;
    /// <summary>The hearer's own collider of the pair.</summary>
    public readonly Collider2D otherCollider;
    /// <summary>A point of the contact, in world x-y.</summary>
    public readonly Vector2 point;
    /// <summary>The contact normal, pointing from the other side towards this one.</summary>
    public readonly Vector2 normal;
    /// <summary>The other side's velocity relative to this one's when they met.</summary>
    public readonly Vector2 relativeVelocity;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider's object.</summary>
    public SceneNode sceneNode => collider.sceneNode;

    public Transform transform => collider.transform;

    /// <summary>The other side's body, if any.</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
}
