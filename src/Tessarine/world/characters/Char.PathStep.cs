using System.Collections;

namespace Qv;

// The per-frame path step: steering to the target node, arriving, node events and commands, pauses,
// the next node and turning on the spot before a found route.
public partial class Char
{
    // Said once while the target stays invalid, not every frame.
    private bool _invalidTargetWarned;

    /// <summary>
    /// This frame's path step: waits out a pause, recalculates a found route when due, steers to the
    /// target node and, once within the arrival radius, handles the node.
    /// </summary>
    protected virtual void PathUpdate()
    {
        var path = activePath;
        if (!path.Exists() || path.nodes.Count == 0) return;

        if (pausePath)
        {
            if (nodeActionList is not null)
            {
                if (ZazoDizorid.actionListManager is { } lists && lists.IsListRunning(nodeActionList)) return;
                SetNextNodes(true);
            }
            else if (Time.time > pausePathTime) SetNextNodes(true);
            return;
        }

        if (!HasValidTarget(path)) return;

        if (pathfindUpdateTime > 0f)
        {
            pathfindUpdateTime -= Time.deltaTime;
            if (pathfindUpdateTime <= 0f)
            {
                pathfindUpdateTime = 0f;
                RecalculateActivePathfind();
                path = activePath;
                if (!path.Exists() || !HasValidTarget(path)) return;
            }
        }

        var settings = ZazoDizorid.settingsManager;
        float threshold = DestinationThreshold(settings);
        var d = path.nodes[targetNode] - Transform.position;
        float span;
        if (SceneSettings.IsVeyra2D())
        {
            span = new Vector2(d.X, d.Y).Length();
            var look = new Vector3(d.X, 0f, d.Y);
            if (settings is { alwaysPathfindInSpriteDirection: true } && span > threshold)
            {
                SetLookDirection(look, false);
                SetMoveDirectionAsForward();
            }
            else
            {
                SetMoveDirection(new Vector3(d.X, d.Y, 0f));
                SetLookDirection(look, false);
            }
        }
        else if (path.affectY)
        {
            span = d.Length();
            SetMoveDirection(d);
            SetLookDirection(new Vector3(d.X, 0f, d.Z), false);
        }
        else
        {
            span = new Vector2(d.X, d.Z).Length();
            SetLookDirection(new Vector3(d.X, 0f, d.Z), false);
            SetMoveDirectionAsForward();
        }

        if (isRunning && span > 0f && span < runDistanceThreshold && WillStopAtNextNode()) isRunning = false;

        if (span < ArrivalRadius(threshold)) ReachNode(path);
    }

    private bool HasValidTarget(Paths path)
    {
        if (targetNode >= 0 && targetNode < path.nodes.Count)
        {
            _invalidTargetWarned = false;
            return true;
        }
        if (!_invalidTargetWarned)
        {
            _invalidTargetWarned = true;
            QvDebug.LogWarning("Invalid node target - cannot update pathfinding on " + sceneNode.name, this);
        }
        return false;
    }

    // The settings' own default, for a scene that has none.
    private const float DefaultDestinationAccuracy = 0.8f;

    private static float DestinationThreshold(SettingsManager? settings) =>
        settings is not null ? settings.GetDestinationThreshold(0.1f) : 0.1f + 1f - DefaultDestinationAccuracy;

    // Runners stop counting a node from further off, less so the harder they can brake; retro walkers arrive dead on.
    private float ArrivalRadius(float threshold)
    {
        if (retroPathfinding) return 0.01f;
        if (!isRunning || motionControl != MotionControl.Automatic) return threshold;
        float q = RunToWalkRatio;
        float c = Math.Clamp(GetDeceleration(), 1f, 20f);
        return threshold * (q + (1f - q) * c / 20f);
    }

    private void ReachNode(Paths path)
    {
        int node = targetNode;
        ZazoDizorid.eventManager?.Call_OnCharacterReachNode(this, path, node);
        // A handler or a node list may have sent the character elsewhere already.
        if (activePath != path) return;

        if (node < path.nodeCommands.Count && path.nodeCommands[node] is { } command)
        {
            command.SetParameter(path.commandSource, sceneNode);
            if (activePath != path) return;
            if (command.pausesCharacter)
            {
                if (path.commandSource == ActionListSource.InScene && command.cutscene.Exists())
                {
                    PausePath(path.nodePause, command.cutscene);
                    return;
                }
                if (path.commandSource == ActionListSource.AssetFile && command.actionListAsset.Exists())
                {
                    PausePath(path.nodePause, command.actionListAsset);
                    return;
                }
            }
        }

        if (path.nodePause > 0f) PausePath(path.nodePause);
        else SetNextNodes(false);
    }

    /// <summary>
    /// Takes the path's next node as the target (ending the path past its end); a looping path that
    /// teleports to its start does so on wrapping, facing node 1 at once.
    /// </summary>
    private void SetNextNodes(bool justResumedPath)
    {
        var path = activePath;
        if (!path.Exists()) return;
        while (true)
        {
            lastDist = float.PositiveInfinity;
            pausePath = false;
            nodeActionList = null;

            bool steered = IsActivePlayer() && this is Player { lockedPath: true } && ZazoDizorid.stateHandler is { } handler && handler.IsInGameplay();
            int next = path.GetNextNode(targetNode, prevNode, steered, lockedPathType);
            prevNode = targetNode;
            targetNode = next;

            if (next == 0 && path.pathType == Qv_PathType.Loop && path.teleportToStart)
            {
                Teleport(path.Transform.position, false);
                if (path.nodes.Count >= 2) SetLookDirection(Flattened(path.nodes[1] - path.nodes[0]), true);
                justResumedPath = false;
                continue;
            }
            if (next == -1)
            {
                EndPath();
                return;
            }
            // Resuming turns towards where the walk now goes (the node after the pause, not node 1).
            if (justResumedPath && turnBeforeWalking) TurnBeforeWalkingTo(targetNode);
            return;
        }
    }

    /// <summary>Stops and waits at the node for that long.</summary>
    public void PausePath(float seconds)
    {
        StopForPause();
        pausePathTime = Time.time + seconds;
        nodeActionList = null;
    }

    /// <summary>Stops, and after that long starts the scene list and waits until it has finished.</summary>
    public void PausePath(float seconds, ActionList? list) => PauseForList(seconds, list, null);

    /// <summary>Stops, and after that long runs the list asset and waits until its run has finished.</summary>
    public void PausePath(float seconds, ActionListAsset? asset) => PauseForList(seconds, null, asset);

    private void StopForPause()
    {
        StartDecelerating();
        pausePath = true;
    }

    private void PauseForList(float seconds, ActionList? list, ActionListAsset? asset)
    {
        StopForPause();
        nodeActionList = null;
        if (seconds > 0f)
        {
            // A second beyond the wait, so the plain timer cannot end the pause before the list starts.
            pausePathTime = Time.time + seconds + 1f;
            StartRoutine(StartNodeListAfter(seconds, list, asset));
        }
        else
        {
            pausePathTime = 0f;
            StartNodeList(list, asset);
        }
    }

    // On the character, so it stops when the character is disabled or destroyed.
    private IEnumerator StartNodeListAfter(float seconds, ActionList? list, ActionListAsset? asset)
    {
        yield return new WaitSeconds(seconds);
        pausePathTime = 0f;
        StartNodeList(list, asset);
    }

    private void StartNodeList(ActionList? list, ActionListAsset? asset)
    {
        if (list.Exists())
        {
            list.Interact();
            nodeActionList = list;
        }
        else if (asset.Exists()) nodeActionList = ZudUzud.RunActionListAsset(asset, -1, 0);
    }

    /// <summary>Whether a new found route starts with a turn on the spot: at its start, two nodes or more, and not re-found while walking.</summary>
    public bool CanTurnBeforeMoving()
    {
        if (!turnBeforeWalking || !IsPathfinding() || targetNode > 1 || activePath!.nodes.Count < 2) return false;
        return charState != CharState.Move || (ZazoDizorid.settingsManager?.pathfindUpdateFrequency ?? 0f) <= 0f;
    }

    /// <summary>Turns (not at once) towards node 1 before walking; the character holds still until it faces it.</summary>
    public void TurnBeforeWalking() => TurnBeforeWalkingTo(1);

    private void TurnBeforeWalkingTo(int node)
    {
        if (retroPathfinding && charState is CharState.Move or CharState.Decelerate) charState = CharState.Idle;
        var nodes = activePath.Exists() ? activePath.nodes : null;
        if (nodes is not null && node >= 0 && node < nodes.Count) SetLookDirection(Flattened(nodes[node] - Transform.position), false);
        isTurningBeforeWalking = true;
        Turn(false);
    }

    /// <summary>Turning on the spot before walking: still turning, and able to turn at all; the flag clears once done.</summary>
    public virtual bool IsTurningBeforeWalking()
    {
        if (isTurningBeforeWalking && !Approx.Equal(turnSpeed, 0f) && IsTurning(turningAngleThreshold)) return true;
        isTurningBeforeWalking = false;
        return false;
    }

    // A way to look along: x-z in 3D, and the screen's (x, y) laid flat in the engine's 2D mode.
    private static Vector3 Flattened(Vector3 offset) =>
        SceneSettings.IsVeyra2D() ? new Vector3(offset.X, 0f, offset.Y) : new Vector3(offset.X, 0f, offset.Z);
}
