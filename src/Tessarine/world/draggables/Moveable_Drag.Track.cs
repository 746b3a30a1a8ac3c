namespace Qv;

public partial class Moveable_Drag
{
    private bool OnTrack => dragMode == DragMode.LockToTrack && track.Exists();

    /// <summary>Joins the track at start: placed at the start value, or put onto the path from where it stands.</summary>
    private System.Collections.IEnumerator InitToTrack()
    {
        if (!track.Exists()) yield break;
        track.Connect(this);
        if (setOnStart) track.SetPositionAlong(trackValueOnStart, this);
        else track.SnapToTrack(this, true);
        trackValue = track.GetDecimalAlong(this);
        // Measured from the start value, the first frame would sound the jump from 0 as a move.
        lastFrameTrackValue = trackValue;
    }

    /// <summary>The track value, plus the whole turns made on a hinge.</summary>
    public float GetPositionAlong() => track is DragTrack_Hinge ? trackValue + revolutions : trackValue;

    /// <summary>The direction in which the grab point moves when the object turns about its own up axis.</summary>
    public void UpdateScrewVector()
    {
        var t = Transform;
        var d = GetGrabPosition() - t.position;
        dragVector = Vector3.Dot(d, t.forward) * t.right - Vector3.Dot(d, t.right) * t.forward;
    }

    /// <summary>Binds it to a track at a proportion along it; nothing without a track.</summary>
    public void SnapToTrack(DragTrack? newTrack, float positionAlong)
    {
        if (!newTrack.Exists()) return;
        if (track.Exists() && track != newTrack) track.OnDisconnect(this);
        dragMode = DragMode.LockToTrack;
        if (_autoMoving)
        {
            if (track.Exists()) track.SetPositionAlong(_autoMove.targetValue, this);
            _autoMoving = false;
        }
        track = newTrack;
        track.SetPositionAlong(positionAlong, this);
        if (Rigidbody is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Binds it to a track at the place of its snap region with that ID; nothing without a track.</summary>
    public void SnapToTrack(DragTrack? newTrack, int regionID)
    {
        if (!newTrack.Exists()) return;
        SnapToTrack(newTrack, newTrack.GetRegionPositionAlong(regionID));
    }

    public override void UpdateMovement()
    {
        if (OnTrack)
        {
            track!.UpdateDraggable(this);
            if (_autoMoving && _autoMove.CheckForEnd(this, true)) StopAutoMove(true);
        }
        if (moveSoundClip.Exists() && moveSound.Exists())
        {
            if (OnTrack) PlayMoveSound(track!.GetMoveSoundIntensity(trackValue - lastFrameTrackValue));
            else if (Rigidbody is { } body) PlayMoveSound(body.velocity.Length());
        }
        lastFrameTrackValue = trackValue;
    }

    public override void _FixedUpdate()
    {
        if (_autoMoving) _autoMove.Update(track, this);
    }

    public override void Grab(Vector3 grabPosition)
    {
        isHeld = true;
        if (grabPoint.Exists()) grabPoint.position = grabPosition;
        grabPositionRelative = grabPosition - Transform.position;
        grabDistance = grabPositionRelative.Length();

        if (OnTrack)
        {
            StopAutoMove(false);
            if (track!.dragMovementCalculation == DragMovementCalculation.CursorPosition)
            {
                screenToWorldOffset = trackValue - track.GetScreenPointProportionAlong(DragTrack.PointerPosition(), grabPositionRelative, this);
                endLocked = false;
                lastFrameTotalCursorPositionAlong = GetPositionAlong();
                if (track.Loops)
                {
                    if (trackValue < 0.5f && screenToWorldOffset < -0.5f) screenToWorldOffset += 1f;
                    else if (trackValue > 0.5f && screenToWorldOffset > 0.5f) screenToWorldOffset -= 1f;
                }
            }
            if (track is DragTrack_Straight) UpdateScrewVector();
            else if (track is DragTrack_Hinge) dragVector = grabPosition;
        }

        ZazoDizorid.eventManager?.Call_OnGrabMoveable(this);
    }

    public override void LetGo(bool ignoreInteractions = false)
    {
        canCallSnapEvents = true;
        lastFrameForce = Vector3.Zero;
        base.LetGo(false);
        if (OnTrack) track!.OnLetGo(this);
    }

    public override void ApplyDragForce(Vector3 force, Vector3 mousePosition, float distanceToCamera)
    {
        this.distanceToCamera = distanceToCamera;
        force = force * speedFactor * distanceToCamera / 50f;
        if (force.LengthSquared() > maxSpeed * maxSpeed) force = maxSpeed > 0f ? Vector3.Normalize(force) * maxSpeed : Vector3.Zero;
        if (!OnTrack) return;

        if (track!.dragMovementCalculation == DragMovementCalculation.DragVector)
        {
            if (!UsesRigidbody) force = VectorBlend.Spherical(lastFrameForce, force, Time.deltaTime * 10f);
            track.ApplyDragForce(force, this);
            lastFrameForce = force;
        }
        else if (track.dragMovementCalculation == DragMovementCalculation.CursorPosition)
            FollowCursor(new Vector2(mousePosition.X, mousePosition.Y));
    }

    // The pointer's projection, kept from jumping between the ends when the track asks for it.
    private void FollowCursor(Vector2 pointer)
    {
        float p = track!.GetScreenPointProportionAlong(pointer, grabPositionRelative, this) + screenToWorldOffset;
        if (track.preventEndToEndJumping && !track.Loops)
        {
            bool atEnd = p >= 1f || p <= 0f;
            if (endLocked && !atEnd) endLocked = false;
            else if (!endLocked && atEnd) endLocked = true;
            if (endLocked) p = lastFrameTotalCursorPositionAlong;
            else lastFrameTotalCursorPositionAlong = p;
        }
        else lastFrameTotalCursorPositionAlong = p;

        if (dragTrackDirection == DragTrackDirection.ForwardOnly && p < GetPositionAlong()) return;
        if (dragTrackDirection == DragTrackDirection.BackwardOnly && p > GetPositionAlong()) return;
        lastFrameTotalPositionAlong = p;
        // A mass of 0 or less would make the pull infinitely fast.
        track.ApplyAutoForce(p, simulatedMass > 0f ? speedFactor * 0.02f / simulatedMass : 0f, this, false);
    }
}
