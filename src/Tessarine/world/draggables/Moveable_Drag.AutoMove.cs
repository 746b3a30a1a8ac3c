namespace Qv;

public partial class Moveable_Drag
{
    /// <summary>Drives it along its track to a target at a speed: layer mask 1 and no snap region.</summary>
    public void AutoMoveAlongTrack(float targetTrackValue, float targetTrackSpeed, bool removePlayerControl) =>
        AutoMoveAlongTrack(targetTrackValue, targetTrackSpeed, removePlayerControl, 1 << 0, -1);

    /// <summary>
    /// Drives it along its track to a target at a speed (0 or less places it at once); a collision with
    /// the mask's layers stops it, and arriving with a snap ID runs that region's reaction.
    /// </summary>
    public void AutoMoveAlongTrack(float targetTrackValue, float targetTrackSpeed, bool removePlayerControl, int layerMask, int snapID)
    {
        if (dragMode != DragMode.LockToTrack || !track.Exists())
        {
            QvDebug.LogWarning("Cannot move " + name + " along a track, because no track has been assigned to it", this);
            return;
        }
        if (snapID < 0) canCallSnapEvents = true;
        if (targetTrackSpeed > 0f)
        {
            if (removePlayerControl) isHeld = false;
            _autoMove.Reset(targetTrackValue, targetTrackSpeed / 6000f, layerMask, snapID);
            _autoMoving = true;
            return;
        }
        _autoMoving = false;
        track.SetPositionAlong(targetTrackValue, this);
    }

    /// <summary>Ends the automatic move, placing it at the target when asked.</summary>
    public void StopAutoMove(bool snapToTarget)
    {
        if (!_autoMoving) return;
        lastFrameForce = Vector3.Zero;
        _autoMove.Stop(track, this, snapToTarget);
        _autoMoving = false;
        if (UsesRigidbody)
        {
            Rigidbody!.velocity = Vector3.Zero;
            Rigidbody.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Whether an automatic move runs; unless told to be accurate, one within 0.01 of its target counts as done.</summary>
    public bool IsAutoMoving(bool beAccurate)
    {
        if (!_autoMoving) return false;
        return beAccurate || !_autoMove.CheckForEnd(this, false);
    }
}
