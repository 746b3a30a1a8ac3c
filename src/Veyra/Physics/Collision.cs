using System.Numerics;

namespace Veyra;

/// <summary>A contact as one side of it hears it: the other collider, where and how hard they met.</summary>
public readonly struct Collision
{
    /// <summary>The other side's collider.</summary>
    public readonly Collider collider;
    /// <summary>A point of the contact, in world space.</summary>
    public readonly Vector3 point;
    /// <summary>The contact normal, pointing from the other side towards this one.</summary>
    public readonly Vector3 normal;
    /// <summary>The other side's velocity relative to this one's when they met.</summary>
    public readonly Vector3 relativeVelocity;

    internal Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider's object.</summary>
    public SceneNode sceneNode => collider.sceneNode;

    public Transform transform => collider.transform;

    /// <summary>The other side's body, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
