namespace Qv;

/// <summary>A position and facing in the scene, used as a target for moves, teleports and routes.</summary>
public class Marker : Behaviour
{
    private Transform? _transform;

    public Transform Transform => _transform ??= transform;

    /// <summary>A marker is a place, not a thing: its renderer is off in play.</summary>
    protected override void OnCreate()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer.Exists()) renderer.enabled = false;
    }

    public Vector3 Position => Transform.position;

    /// <summary>The facing in degrees: minus the z angle in the engine's 2D mode, else the y angle.</summary>
    public float ForwardAngle => SceneSettings.IsVeyra2D() ? -Transform.eulerAngles.Z : Transform.eulerAngles.Y;

    /// <summary>In the engine's 2D mode a turn of <see cref="ForwardAngle"/> about world up, else the transform's rotation.</summary>
    public Quaternion Rotation => SceneSettings.IsVeyra2D()
        ? Veyra.Rotation.Euler(0f, ForwardAngle, 0f)
        : Transform.rotation;

    public Vector3 ForwardDirection => SceneSettings.IsVeyra2D() ? Vector3.Transform(Vector3.UnitZ, Rotation) : Transform.forward;
}
