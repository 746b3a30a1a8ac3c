namespace Qv;

public partial class Player
{
    /// <summary>
    /// Constrains direct movement to the path, from the start, a given node or the nearest one (placing
    /// the player there unless <paramref name="snapping"/> is none). A path's end that cannot be walked
    /// away from is refused; a loop's end goes on to its start.
    /// </summary>
    public void SetLockedPath(Paths path, bool canReverse = false, PathSnapping snapping = PathSnapping.None, int startingNode = 0)
    {
        var method = Movement;
        if (method is not (MovementMethod.Direct or MovementMethod.FirstPerson))
        {
            QvDebug.LogWarning("Path-constrained player movement is only available with Direct control.", this);
            return;
        }

        lockedPath = true;
        lockedPathType = path.pathType;
        lockedPathCanReverse = canReverse && method == MovementMethod.Direct;
        isRunning = path.pathSpeed == PathSpeed.Run;

        int node = snapping switch
        {
            PathSnapping.SnapToStart => 0,
            PathSnapping.SnapToNode => startingNode,
            _ => path.GetNearestNode(Transform.position),
        };
        if (node < 0 || node >= path.nodes.Count)
        {
            QvDebug.LogWarning("Cannot lock Player to path '" + path.sceneNode.name + "' - invalid node index " + node, this);
            lockedPath = false;
            return;
        }

        if (snapping != PathSnapping.None) Teleport(OnNode(path, node));

        activePath = path;
        prevNode = node;
        int last = path.nodes.Count - 1;
        if (node == last && path.pathType == Qv_PathType.Loop) targetNode = 0;
        else if (node == last)
        {
            if (!lockedPathCanReverse)
            {
                QvDebug.LogWarning("Cannot lock Player to path '" + path.sceneNode.name + "' - node index " + node
                    + " is the end of the path, and bi-directional movement is disabled.", this);
                if (node > 0) FaceFlat(path.nodes[node] - path.nodes[node - 1]);
                lockedPath = false;
                activePath = null;
                return;
            }
            path.pathType = Qv_PathType.ReverseOnly;
            targetNode = node - 1;
        }
        else targetNode = node + 1;

        FaceFlat(path.nodes[targetNode] - Transform.position);
        charState = CharState.Idle;
    }

    // The node's point, keeping the player's own height unless the path moves it vertically (its depth in the engine's 2D mode).
    private Vector3 OnNode(Paths path, int node)
    {
        var point = path.nodes[node];
        var own = Transform.position;
        if (SceneSettings.IsVeyra2D()) point.Z = own.Z;
        else if (!path.affectY) point.Y = own.Y;
        return point;
    }

    private void FaceFlat(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-10f) SetLookDirection(direction, true);
    }

    /// <summary>Whether movement keeps to the active path.</summary>
    public bool IsLockedToPath() => lockedPath && activePath.Exists();

    /// <summary>On a locked path that may be walked backwards: turns round, aiming at the node behind.</summary>
    public void ReverseDirectPathDirection()
    {
        if (!lockedPath || !lockedPathCanReverse || !activePath.Exists()) return;
        var path = activePath;
        int count = path.nodes.Count;
        switch (path.pathType)
        {
            case Qv_PathType.Loop or Qv_PathType.ForwardOnly:
                path.pathType = Qv_PathType.ReverseOnly;
                targetNode = targetNode - 1 < 0 ? count - 1 : targetNode - 1;
                break;
            case Qv_PathType.ReverseOnly:
                path.pathType = Qv_PathType.ForwardOnly;
                targetNode = targetNode + 1 >= count ? 0 : targetNode + 1;
                break;
            default:
                return;
        }
        PathUpdate();
    }

    /// <summary>Leaves the path; a locked path gets its own type back.</summary>
    public override void EndPath()
    {
        if (lockedPath)
        {
            if (activePath.Exists()) activePath.pathType = lockedPathType;
            lockedPath = false;
        }
        base.EndPath();
    }

    /// <summary>The found route is not found again until the next move.</summary>
    public void CancelPathfindRecalculations() => pathfindUpdateTime = 0f;
}
