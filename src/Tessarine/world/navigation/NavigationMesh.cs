namespace Qv;

/// <summary>The walkable area of the mesh-collider and polygon-collider engines.</summary>
public class NavigationMesh : NavMeshBase
{
    /// <summary>Makes this the area the scene's engine walks on; the engine comes with navigation.</summary>
    public virtual void TurnOn() { }

    /// <summary>Takes this area out of the engine's queries; the layer move comes with navigation.</summary>
    public virtual void TurnOff() { }
}
