namespace Qv;

// Path following and speed: the members the character core and the driver call. The steering, node
// events and speed rules come with path following; the per-frame steps stay virtual for it.
public partial class Char
{
    /// <summary>Leaves the path the character follows, stopping its turn too.</summary>
    public virtual void EndPath() => EndPath(null, true);

    /// <summary>Leaves the active path (only that one, when given).</summary>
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

    /// <summary>Stops moving; with <paramref name="haltTurning"/> also stops turning.</summary>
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

    /// <summary>The speed animation sees: signed while reversing, reduced when not facing the way or near a wall.</summary>
    public float GetMoveSpeed(bool reduceNonFacing = false)
    {
        if (isExactLerping && charState == CharState.Decelerate) return 0f;
        if (isReversing) return -moveSpeed * reverseSpeedFactor;
        nonFacingFactor = reduceNonFacing ? nonFacingFactorLerp.Update(nonFacingFactor, GetNonFacingReductionFactor(), 10f) : 1f;
        float speed = moveSpeed * nonFacingFactor;
        return doWallReduction ? speed * wallReductionFactor : speed;
    }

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

    /// <summary>A path is active and not paused.</summary>
    public bool IsMovingAlongPath() => activePath.Exists() && !pausePath;

    public virtual bool IsTurningBeforeWalking() => false;

    public virtual void Accelerate() { }

    protected virtual void SpeedUpdate() { }

    protected virtual void PathUpdate() { }

    private void RememberLastPath()
    {
        lastPathActivePath = activePath;
        lastPathTargetNode = targetNode;
        lastPathPrevNode = prevNode;
    }
}
