/*
 * Runs a draggable's life on a track, from joining it to grabbing, dragging and release, and
 * routes pushes in the other drag modes to their own handlers. Grab measures the offsets that
 * later ApplyDragForce calls rely on, so it has to come first; those calls scale the push and hand
 * it to the track as a force or a cursor target. UpdateMovement then checks arrival, slides
 * body-less objects on and plays sounds, while _FixedUpdate drives automatic moves and free spin.
 * The two sides share trackValue, heldIntensity and the last force and targets.
 */
namespace Qv;

public partial class Moveable_Drag
{
    private bool OnTrack => dragMode == DragMode.LockToTrack && track.Exists();

    /// <summary>Joins the track at start: placed at the start value, or put onto the path from where it stands.</summary>
    private System.Collections.IEnumerator InitToTrack()
    {
        if (!track.Exists()) yield break;
        // Recorded before the track can move this object, because children are carried along with
        // their parent; the records go back once it has been snapped.
        var children = GetChildTransforms();
        track.Connect(this);
        if (retainOriginalTransform)
        {
            track.SnapToTrack(this, true);
            SetChildTransforms(children);
            yield return WaitEndOfFrame.Instance;
            // The track may have been destroyed during the wait, so it is tested again.
            if (!track.Exists()) yield break;
        }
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
        // Height along the up axis drops out, and the length equals the grab point's distance from
        // that axis. A grab 2 units along right and 0 along forward gives -2 times forward.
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
            // A running automatic move is finished on the old track, which is why this precedes
            // the assignment of the new one.
            if (track.Exists()) track.SetPositionAlong(_autoMove.targetValue, this);
            _autoMoving = false;
        }
        track = newTrack;
        track.SetPositionAlong(positionAlong, this);
        if (Rigidbody is { } body)
        {
            // Speed gained before the binding would otherwise carry the body away from its new
            // place.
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
            // Squared lengths, so the threshold is a speed of 0.00001. A body may move without
            // being pushed, so its motion is what triggers the move list; body-less objects
            // trigger it from the drag itself.
            if (UsesRigidbody && (Rigidbody!.angularVelocity.LengthSquared() >= 1e-10f || Rigidbody.velocity.LengthSquared() >= 1e-10f))
                RunInteraction(true);
            if (_autoMoving)
            {
                // The snap reaction already runs within 0.01 of the target, but the move ends only
                // within 0.001. For a target of 0.5, 0.495 can run the reaction and 0.4995 ends
                // the move, which is then placed exactly.
                if (_autoMove.CheckForEnd(this, true)) StopAutoMove(true);
            }
            else if (!UsesRigidbody) UpdateMomentum();
            PlayEndSound();
        }
        else if (isHeld && dragMode == DragMode.RotateOnly && allowZooming && distanceToCamera > 0f) LimitZoom();
        if (moveSoundClip.Exists() && moveSound.Exists())
        {
            if (OnTrack) PlayMoveSound(track!.GetMoveSoundIntensity(trackValue - lastFrameTrackValue));
            else if (Rigidbody is { } body) PlayMoveSound(body.velocity.Length());
        }
        // Has to follow the sound above, which would otherwise measure a change of 0.
        lastFrameTrackValue = trackValue;
    }

    public override void _FixedUpdate()
    {
        if (_autoMoving) _autoMove.Update(track, this);
        else if (dragMode == DragMode.RotateOnly && !UsesRigidbody)
        {
            // Multiplying from the left turns it about the world's axes, not its own.
            Transform.rotation = Rotation.Euler(thisFrameTorque) * Transform.rotation;
            if (!isHeld) thisFrameTorque = torqueDampingLerp.Update(thisFrameTorque, Vector3.Zero, toruqeDamping);
        }
        if (UsesRigidbody && !isHeld && applyGravity && !_autoMoving)
            Rigidbody!.AddForceAtPosition(-Physics.gravity * Time.deltaTime, Transform.position);
    }

    // A body-less track draggable slides on after release, its push dying away.
    private void UpdateMomentum()
    {
        if (isHeld)
        {
            heldIntensity = 1f;
            return;
        }
        if (heldIntensity > 0.01f && trackValue > 0f && trackValue < 1f)
        {
            if (track!.dragMovementCalculation == DragMovementCalculation.DragVector) track.ApplyDragForce(lastFrameForce * heldIntensity, this);
            else if (track.dragMovementCalculation == DragMovementCalculation.CursorPosition && simulatedMass > 0f)
                track.ApplyAutoForce(lastFrameTotalPositionAlong, heldIntensity * speedFactor * 0.02f / simulatedMass, this, false);
        }
        // With a mass of 0.2 and frames of 0.02 s, 4.4% is lost per frame, so the slide fades
        // below 0.01 after about 100 frames. The clamp keeps a long frame from turning the
        // intensity negative.
        heldIntensity -= heldIntensity * Math.Clamp(Time.deltaTime * (simulatedMass + 2f), 0f, 1f);
    }

    // Without end stops the collide clip sounds once on reaching an end, and again only after coming back inside.
    private void PlayEndSound()
    {
        if (!collideSound.Exists() || track!.UsesEndColliders) return;
        // The margin stops jitter at an end from repeating the sound: 1, 0.98, 1 sounds once,
        // while 1, 0.95, 1 sounds twice.
        if (trackValue > 0.03f && trackValue < 0.97f) canPlayCollideSound = true;
        bool atEnd = Approx.Equal(trackValue, 0f) || (!onlyPlayLowerCollisionSound && Approx.Equal(trackValue, 1f));
        if (!atEnd || !canPlayCollideSound) return;
        canPlayCollideSound = false;
        if (collideSoundClip.Exists()) collideSound.Play(collideSoundClip, false, 0);
    }

    public override void Grab(Vector3 grabPosition)
    {
        isHeld = true;
        if (grabPoint.Exists()) grabPoint.position = grabPosition;
        grabPositionRelative = grabPosition - Transform.position;
        grabDistance = grabPositionRelative.Length();
        if (dragMode != DragMode.LockToTrack) RunInteraction(true);

        if (OnTrack)
        {
            // Stopped before the offset is measured, and left where it is so that the grab causes
            // no jump.
            StopAutoMove(false);
            if (track!.dragMovementCalculation == DragMovementCalculation.CursorPosition)
            {
                // Added to later projections so the first target equals the current place: at 0.40
                // with the pointer projecting to 0.43, the offset is -0.03.
                screenToWorldOffset = trackValue - track.GetScreenPointProportionAlong(DragTrack.PointerPosition(), grabPositionRelative, this);
                endLocked = false;
                lastFrameTotalCursorPositionAlong = GetPositionAlong();
                if (track.Loops)
                {
                    // Takes the short way across the seam of a loop: 0.02 against a projection of
                    // 0.98 gives -0.96, which becomes 0.04.
                    if (trackValue < 0.5f && screenToWorldOffset < -0.5f) screenToWorldOffset += 1f;
                    else if (trackValue > 0.5f && screenToWorldOffset > 0.5f) screenToWorldOffset -= 1f;
                }
            }
            // dragVector holds a direction for a straight track but the grabbed world position for
            // a hinge.
            if (track is DragTrack_Straight) UpdateScrewVector();
            else if (track is DragTrack_Hinge) dragVector = grabPosition;
        }

        SetGravity(false);
        if (dragMode == DragMode.RotateOnly && UsesRigidbody) Rigidbody!.velocity = Vector3.Zero;
        ZazoDizorid.eventManager?.Call_OnGrabMoveable(this);
    }

    public override void LetGo(bool ignoreInteractions = false)
    {
        // Rearmed before the track hears of the release, so a snap that follows can run its
        // reaction.
        canCallSnapEvents = true;
        lastFrameForce = Vector3.Zero;
        SetGravity(true);
        if (dragMode == DragMode.RotateOnly && UsesRigidbody) Rigidbody!.velocity = Vector3.Zero;
        if (!ignoreInteractions) RunInteraction(false);
        base.LetGo(false);
        if (OnTrack) track!.OnLetGo(this);
    }

    public override void ApplyDragForce(Vector3 force, Vector3 mousePosition, float distanceToCamera)
    {
        this.distanceToCamera = distanceToCamera;
        force = force * speedFactor * distanceToCamera / 50f;
        // Shortens the push to maxSpeed and keeps its direction; a maxSpeed of 0 cancels it.
        if (force.LengthSquared() > maxSpeed * maxSpeed) force = maxSpeed > 0f ? Vector3.Normalize(force) * maxSpeed : Vector3.Zero;
        if (!OnTrack)
        {
            if (dragMode == DragMode.RotateOnly) Spin(force);
            else if (dragMode == DragMode.MoveAlongPlane) PushAlongPlane(force);
            return;
        }

        if (track!.dragMovementCalculation == DragMovementCalculation.DragVector)
        {
            // Without a body to smooth the push, it is eased from the previous one, with a weight
            // of 0.2 for a frame of 0.02 s.
            if (!UsesRigidbody) force = VectorBlend.Spherical(lastFrameForce, force, Time.deltaTime * 10f);
            track.ApplyDragForce(force, this);
            lastFrameForce = force;
            if (!UsesRigidbody) RunInteraction(true);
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
            // Past an end the last accepted target is held until the pointer comes back inside.
            // After 0.97, a 1.02 locks and yields 0.97, a jump to -0.1 still yields 0.97, and 0.6
            // unlocks.
            bool atEnd = p >= 1f || p <= 0f;
            if (endLocked && !atEnd) endLocked = false;
            else if (!endLocked && atEnd) endLocked = true;
            if (endLocked) p = lastFrameTotalCursorPositionAlong;
            else lastFrameTotalCursorPositionAlong = p;
        }
        else lastFrameTotalCursorPositionAlong = p;

        // A refused direction returns before the move list runs and leaves the momentum's target
        // unchanged.
        if (dragTrackDirection == DragTrackDirection.ForwardOnly && p < GetPositionAlong()) return;
        if (dragTrackDirection == DragTrackDirection.BackwardOnly && p > GetPositionAlong()) return;
        RunInteraction(true);
        // Kept for UpdateMomentum, which goes on pulling toward this target after release.
        lastFrameTotalPositionAlong = p;
        // A mass of 0 or less would make the pull infinitely fast.
        track.ApplyAutoForce(p, simulatedMass > 0f ? speedFactor * 0.02f / simulatedMass : 0f, this, false);
    }
}
