using System.Numerics;

namespace Veyra;

/// <summary>What a ray or cast hit; an empty hit has no collider and reads as false.</summary>
public readonly struct RaycastHit
{
    public readonly Collider? collider;
    /// <summary>Where the ray met the collider, in world space.</summary>
    public readonly Vector3 point;
    /// <summary>The surface's normal there, facing the ray.</summary>
    public readonly Vector3 normal;
    /// <summary>How far the ray (or the cast shape) went to the hit.</summary>
    public readonly float distance;
    /// <summary>On a mesh collider, the mesh triangle hit (its index over all submeshes); otherwise -1.</summary>
    public readonly int triangleIndex;
    /// <summary>On a mesh collider with texture coordinates, the coordinate at the hit; otherwise zero.</summary>
    public readonly Vector2 textureCoord;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, int triangleIndex, Vector2 textureCoord)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.triangleIndex = triangleIndex;
        this.textureCoord = textureCoord;
    }

    /// <summary>The object of the collider hit (a hotspot or an area sits there).</summary>
    public SceneNode? sceneNode => collider.OrNone()?.sceneNode;

    public Transform? transform => collider.OrNone()?.transform;

    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? rigidbody => collider.OrNone()?.attachedRigidbody;

    /// <summary>The object of the body the collider belongs to, if any; it differs from <see cref="sceneNode"/> for a collider on a child.</summary>
    public SceneNode? bodyNode => rigidbody.OrNone()?.sceneNode;

    public static implicit operator bool(RaycastHit hit) => hit.collider is not null;
}
