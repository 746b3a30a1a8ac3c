using System.Numerics;

namespace Veyra;

/// <summary>
/// Walks its object along paths on the navigation mesh at a steady speed, its height following the
/// surface, turning it towards the motion while <see cref="updateRotation"/> is on. It writes the
/// object's transform directly (a character controller on the object follows). Settings changed at
/// run time live in memory only. A disabled agent does nothing, is not on the mesh and has no path.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    /// <summary>Within this of the current destination, setting it again keeps the path.</summary>
    public const float SameDestination = 1e-4f;
    /// <summary>A warp snaps onto the mesh when it lies this close.</summary>
    public const float WarpSnap = 0.5f;

    /// <summary>Metres a second along the path.</summary>
    public float speed = 3.5f;
    /// <summary>Degrees a second the object turns towards its motion.</summary>
    public float angularSpeed = 120f;
    /// <summary>The agent stops this close to the path's last corner.</summary>
    public float stoppingDistance;
    /// <summary>Whether the agent turns its object; off, the rotation is left to others.</summary>
    public bool updateRotation = true;

    private Vector3[] _corners = new Vector3[8];
    private int _cornerCount, _next;
    private bool _hasPath;
    private Vector3 _destination, _velocity;
    private NavMeshPathStatus _status = NavMeshPathStatus.PathInvalid;

    public bool isOnNavMesh => isActiveAndEnabled && NavMesh.Data.Locate(transform.position) >= 0;

    public bool hasPath => isActiveAndEnabled && _hasPath;

    public Vector3 destination => _destination;

    public Vector3 velocity => isActiveAndEnabled ? _velocity : Vector3.Zero;

    public NavMeshPathStatus pathStatus => _status;

    /// <summary>The distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0;
            float left = FlatDistance(transform.position, _corners[_next]);
            for (int i = _next + 1; i < _cornerCount; i++) left += FlatDistance(_corners[i - 1], _corners[i]);
            return left;
        }
    }

    /// <summary>Plans a path from where the agent stands; a destination off the mesh leaves it without one (invalid).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        // The same destination keeps the path; without one (arrived, or planned before the mesh was there) it plans again.
        if (_hasPath && Vector3.Distance(target, _destination) <= SameDestination) return true;
        _destination = target;
        _status = NavMesh.FindPath(transform.position, target, ref _corners, out _cornerCount);
        _hasPath = _status != NavMeshPathStatus.PathInvalid;
        _next = Math.Min(1, _cornerCount - 1);
        if (!_hasPath) _velocity = Vector3.Zero;
        return _hasPath;
    }

    /// <summary>Stops where it is.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _cornerCount = 0;
        _velocity = Vector3.Zero;
    }

    /// <summary>Places the agent at a point, onto the mesh when it lies within 0.5 m; its path is dropped.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        ResetPath();
        bool snapped = NavMesh.SamplePosition(position, WarpSnap, out var onMesh);
        transform.position = snapped ? onMesh : position;
        return snapped;
    }

    /// <summary>Slides by an offset along the surface, stopping at its edge.</summary>
    public void Move(Vector3 offset)
    {
        if (!isActiveAndEnabled || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z)) return;
        var from = transform.position;
        if (NavMesh.Data.Locate(from) < 0) return;
        NavMesh.Raycast(from, from + offset, out var reached);
        transform.position = Surface(reached);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>The point on the surface above or below, or the point itself off the mesh.</summary>
    private static Vector3 Surface(Vector3 p)
    {
        var data = NavMesh.Data;
        int t = data.Locate(p);
        return t < 0 ? p : data.OnSurface(t, p);
    }
}
