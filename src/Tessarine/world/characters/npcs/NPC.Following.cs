namespace Qv;

public partial class NPC
{
    // A follower without its own path is told so once, not at every re-plan.
    private bool _warnedNoPaths;

    /// <summary>
    /// Starts following the target (or whoever is the active player), re-planning every
    /// <paramref name="frequency"/> seconds and standing within <paramref name="distance"/>; a missing
    /// target or a value of 0 or less is refused with a warning and stops any earlier following.
    /// </summary>
    public void FollowAssign(Char? target, bool followPlayer, float frequency, float distance, float distanceMax,
        bool faceWhenIdle = false, bool randomDirection = false, bool followAcrossScenes = false)
    {
        string? refusal = !target.Exists() ? "no target was set."
            : frequency <= 0f ? "frequency was zero."
            : distance <= 0f ? "distance was zero."
            : distanceMax <= 0f ? "max distance was zero."
            : null;
        if (refusal is not null)
        {
            QvDebug.LogWarning("NPC " + GetName() + " cannot follow because " + refusal, this);
            StopFollowing();
            followDistanceMax = 0f;
            followDistanceMed = 0f;
            followFaceWhenIdle = followRandomDirection = this.followAcrossScenes = false;
            return;
        }

        followTarget = target;
        followTargetIsPlayer = followPlayer;
        followFrequency = frequency;
        followUpdateTimer = frequency;
        followDistance = distance;
        followDistanceMax = distanceMax;
        followDistanceMed = (distance + distanceMax) / 2f;
        followFaceWhenIdle = faceWhenIdle;
        followRandomDirection = randomDirection;
        this.followAcrossScenes = followAcrossScenes && this is Player { id: >= 0 } && target is Player { } targetPlayer
            && targetPlayer.IsActivePlayer();
    }

    /// <summary>Re-plans the route to the target when it is farther than <see cref="followDistance"/>: running when far, walking when near.</summary>
    public void FollowUpdate()
    {
        followUpdateTimer = followFrequency;
        float d = FollowCheckDistance();
        if (d <= followDistance || !followTarget.Exists()) return;
        if (!ownPath.Exists())
        {
            if (!_warnedNoPaths) QvDebug.LogWarning("Cannot move a character with no Paths component", this);
            _warnedNoPaths = true;
            return;
        }

        var point = followTarget.Transform.position;
        if (SceneSettings.ActInScreenSpace()) point = ZudUzud.GetScreenNavMesh(point);
        var engine = ZazoDizorid.navigationManager?.navigationEngine;
        if (followRandomDirection && engine is not null) point = engine.GetPointNear(point, followDistance, followDistanceMax);

        bool run = d > followDistanceMax || (d >= followDistanceMed && isRunning);
        MoveAlongPoints(RouteTo(point), run, true);
        isEvadingPlayer = false;
    }

    /// <summary>The distance to the target; inside <see cref="followDistance"/> the character stops (unless aiming at random points) and may face it.</summary>
    public float FollowCheckDistance()
    {
        if (!followTarget.Exists()) return 0f;
        var toTarget = followTarget.Transform.position - Transform.position;
        float d = toTarget.Length();
        if (d < followDistance && !isEvadingPlayer)
        {
            if (!followRandomDirection) EndPath();
            if (!activePath.Exists() && followFaceWhenIdle) SetLookDirection(toTarget, false);
        }
        return d;
    }

    /// <summary>Re-plans at once when a walker falls beyond the maximum or a runner comes inside the middle distance.</summary>
    public void FollowCheckDistanceMax()
    {
        if (!followTarget.Exists()) return;
        float d = FollowCheckDistance();
        if ((d > followDistanceMax && !isRunning) || (d < followDistanceMed && isRunning)) FollowUpdate();
    }

    /// <summary>Ends the path while following.</summary>
    public void FollowStop()
    {
        if (followTarget.Exists()) EndPath();
    }

    /// <summary>Stops following altogether.</summary>
    public void StopFollowing()
    {
        FollowStop();
        followTarget = null;
        followTargetIsPlayer = false;
        followFrequency = 0f;
        followDistance = 0f;
    }

    public Char? GetFollowTarget() => followTarget;
}
