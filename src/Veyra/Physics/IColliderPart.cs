namespace Veyra;

/// <summary>A shape in the physics world that belongs to a collider.</summary>
internal interface IColliderPart
{
    Collider Collider { get; }
}
