namespace Qv;

/// <summary>A position and facing in the scene, used as a target for moves, teleports and routes.</summary>
public class Marker : Behaviour
{
    private Transform? _transform;

    public Transform Transform => _transform.Exists() ? _transform : _transform = transform;

    public Vector3 Position => Transform.position;
}
