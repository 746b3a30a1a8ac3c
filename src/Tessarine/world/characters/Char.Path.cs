namespace Qv;

// Setting, ending and resuming paths, found routes and the path queries. The per-frame path step is
// in Char.PathStep.cs, the speed in Char.Speed.cs.
public partial class Char
{
    // A one-node path this close (squared) to the character is already walked.
    private const float SamePlaceSquared = 1e-10f;

    /// <summary>
    /// Walks the path from <paramref name="targetNode"/>, having left <paramref name="prevNode"/>; a
    /// path other than the active one drops any pause and node list. No path is refused with a warning.
    /// </summary>
    public void SetPath(Paths? path, PathSpeed speed, int targetNode, int prevNode)
    {
        if (!path.Exists())
        {
            QvDebug.LogWarning("Cannot set a path on " + sceneNode.name + " - no path was given.", this);
            return;
        }
        if (path != activePath)
        {
            pausePath = false;
            nodeActionList = null;
        }
        activePath = path;
        this.targetNode = targetNode;
        this.prevNode = prevNode;
        exactDestination = path.pathType == Qv_PathType.ReverseOnly ? path.Transform.position : path.Destination;
        if (CanTurnBeforeMoving()) TurnBeforeWalking();
        isRunning = speed == PathSpeed.Run;
        if (charState == CharState.Custom) charState = CharState.Idle;
        pathfindUpdateTime = 0f;
        ZazoDizorid.eventManager?.Call_OnCharacterSetPath(this, path);
    }

    /// <summary>Walks the path from its start (node 1 of the character's own path); a one-node path where the character stands changes nothing.</summary>
    public void SetPath(Paths? path, PathSpeed speed)
    {
        if (!path.Exists()) return;
        var nodes = path.nodes;
        if (nodes.Count == 1 && Vector3.DistanceSquared(nodes[0], Transform.position) < SamePlaceSquared) return;
        SetPath(path, speed, nodes.Count > 0 && path == ownPath ? 1 : 0, 0);
    }

    /// <summary>Walks the path at its own speed from its start: the last node of a reverse-only path, node 1 of the character's own path, else node 0.</summary>
    public void SetPath(Paths? path)
    {
        if (!path.Exists()) return;
        int count = path.nodes.Count;
        int target = count == 0 ? 0 : path.pathType == Qv_PathType.ReverseOnly ? count - 1 : path == ownPath ? 1 : 0;
        SetPath(path, path.pathSpeed, target, 0);
    }

    /// <summary>Walks the path at its own speed from those nodes.</summary>
    public void SetPath(Paths? path, int targetNode, int prevNode)
    {
        if (!path.Exists()) return;
        SetPath(path, path.pathSpeed, targetNode, prevNode);
    }

    /// <summary>Walks the path at its own speed from those nodes, the path following heights or not from now on.</summary>
    public void SetPath(Paths? path, int targetNode, int prevNode, bool affectY)
    {
        if (!path.Exists()) return;
        SetPath(path, path.pathSpeed, targetNode, prevNode);
        path.affectY = affectY;
    }

    /// <summary>Goes to the point: along the scene engine's route when path finding is asked for and there is one, else straight.</summary>
    public void MoveToPoint(Vector3 point, bool run = false, bool usePathfinding = false)
    {
        if (usePathfinding && ZazoDizorid.navigationManager is { navigationEngine: { } engine })
            MoveAlongPoints(engine.GetPointsArray(Transform.position, point, this), run, true);
        else
            MoveAlongPoints(new[] { point }, run, false);
    }

    /// <summary>
    /// Walks (or runs) a found route through the character's own path; with <paramref name="allowUpdating"/>
    /// the route is found again every <see cref="SettingsManager.pathfindUpdateFrequency"/> seconds.
    /// </summary>
    public void MoveAlongPoints(Vector3[]? pointData, bool run, bool allowUpdating = false)
    {
        if (pointData is null || pointData.Length == 0) return;
        var path = ownPath;
        if (!path.Exists())
        {
            QvDebug.LogWarning(sceneNode.name + " cannot pathfind without a Paths component", sceneNode);
            return;
        }
        path.BuildNavPath(pointData);
        SetPath(path, run ? PathSpeed.Run : PathSpeed.Walk);
        pathfindUpdateTime = allowUpdating ? MathF.Max(0f, ZazoDizorid.settingsManager?.pathfindUpdateFrequency ?? 0f) : -1f;
    }

    /// <summary>Finds the route to the active found route's end again, keeping the running state; only while it walks one that may be updated.</summary>
    public virtual void RecalculateActivePathfind()
    {
        var path = activePath;
        if (!path.Exists() || path != ownPath || pausePath || pathfindUpdateTime < 0f || path.nodes.Count == 0) return;
        MoveToPoint(path.nodes[^1], isRunning, true);
    }

    /// <summary>Leaves the path the character follows, stopping its turn too.</summary>
    public virtual void EndPath() => EndPath(null, true);

    /// <summary>
    /// Leaves the active path (only that one, when given): a found route is emptied, a designer path
    /// remembered for <see cref="ResumeLastPath"/>; a moving character starts to slow down.
    /// </summary>
    public void EndPath(Paths? optionalPath, bool stopTurningToo)
    {
        if (optionalPath.Exists() && activePath != optionalPath) return;
        if (stopTurningToo) StopTurning();
        if (activePath.Exists())
        {
            ZazoDizorid.eventManager?.Call_OnCharacterEndPath(this, activePath);
            if (activePath == ownPath) activePath.nodes.Clear();
            else RememberLastPath();
        }
        activePath = null;
        targetNode = 0;
        pathfindUpdateTime = 0f;
        if (charState == CharState.Move)
        {
            if (retroPathfinding) Halt(true);
            else charState = CharState.Decelerate;
        }
    }

    /// <summary>Stops dead: the path is left (a designer path remembered) and the speed is 0; with <paramref name="haltTurning"/> also stops turning.</summary>
    public virtual void Halt(bool haltTurning = true)
    {
        if (activePath.Exists() && activePath != ownPath) RememberLastPath();
        activePath = null;
        targetNode = 0;
        moveSpeed = 0f;
        if (haltTurning) StopTurning();
        exactDestination = defaultExactDestination;
        if (charState is CharState.Move or CharState.Decelerate) charState = CharState.Idle;
    }

    /// <summary>Starts slowing down; a retro-pathfinding character stops at once.</summary>
    public void StartDecelerating()
    {
        if (retroPathfinding)
        {
            moveSpeed = 0f;
            exactDestination = defaultExactDestination;
            if (charState is CharState.Move or CharState.Decelerate) charState = CharState.Idle;
        }
        else charState = CharState.Decelerate;
    }

    public void ForceIdle() => charState = CharState.Idle;

    /// <summary>Walks the path left last again, from the nodes it was left at, at the path's own speed.</summary>
    public void ResumeLastPath()
    {
        if (lastPathActivePath.Exists()) SetPath(lastPathActivePath, lastPathTargetNode, lastPathPrevNode);
    }

    /// <summary>Remembers a path as the one left last.</summary>
    public void SetLastPath(Paths? path, int targetNode, int prevNode)
    {
        lastPathActivePath = path;
        lastPathTargetNode = targetNode;
        lastPathPrevNode = prevNode;
    }

    /// <summary>Walks back the way it came: the target and the previous node swap.</summary>
    public void ReverseDirection() => (targetNode, prevNode) = (prevNode, targetNode);

    public Paths? GetPath() => activePath;

    public int GetTargetNode() => targetNode;

    public int GetPreviousNode() => prevNode;

    public Paths? GetLastPath() => lastPathActivePath;

    public int GetLastTargetNode() => lastPathTargetNode;

    public int GetLastPrevNode() => lastPathPrevNode;

    /// <summary>The character walks a found route (its own path).</summary>
    public bool IsPathfinding() => activePath.Exists() && activePath == ownPath;

    /// <summary>A path is active and not paused.</summary>
    public bool IsMovingAlongPath() => activePath.Exists() && !pausePath;

    /// <summary>A path is active and its node after the target is the end.</summary>
    public bool WillStopAtNextNode() => activePath.Exists() && activePath.WillStopAtNextNode(targetNode);

    /// <summary>The node walked to (or the path's end); the character's own position without a path.</summary>
    public Vector3 GetTargetPosition(bool wantFinalDestination = false)
    {
        if (activePath.Exists())
        {
            var nodes = activePath.nodes;
            if (wantFinalDestination && nodes.Count > 0) return nodes[^1];
            if (targetNode >= 0 && targetNode < nodes.Count) return nodes[targetNode];
        }
        return Transform.position;
    }

    private void RememberLastPath() => SetLastPath(activePath, targetNode, prevNode);
}
