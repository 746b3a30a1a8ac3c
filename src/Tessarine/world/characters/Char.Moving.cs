/*
 * Turns the character's speed and direction into one frame of motion. MoveUpdate scales
 * moveDirection into newVel through a chain of factors, then moves the controller or the transform
 * itself, or leaves newVel for MoveRigidbody to apply in the physics step. Its exits all pass
 * through OnlyTurn, so turning goes on when movement is skipped. UpdateWallReductionFactor keeps
 * wallReductionFactor, which MoveUpdate reads, while retro walkers bypass newVel and step straight
 * at the node.
 */
namespace Qv;

public partial class Char
{
    /// <summary>This frame's move: builds the velocity, applies it by controller, transform or (later, in the physics step) body, then turns.</summary>
    public void MoveUpdate()
    {
        if (animEngine is null || motionControl != MotionControl.Automatic)
        {
            OnlyTurn();
            return;
        }

        var rootMotion = GetRootMotionType();
        // The exit below skips the rebuild of newVel, and MoveRigidbody would go on pushing a
        // standing body with the last frame's value.
        if (Approx.Equal(moveSpeed, 0f)) newVel = Vector3.Zero;

        if (rootMotion == RootMotionType.ThreeD || moveSpeed <= 0f)
        {
            // A standing controller gets no other move this frame, so its fall is applied here.
            if (rootMotion != RootMotionType.ThreeD && _characterController.Exists() && !_characterController.isGrounded && !ignoreGravity)
            {
                simulatedVerticalSpeed -= simulatedMass * Time.deltaTime;
                // The simulated speed runs negative while falling, so the two minus signs cancel
                // and the move follows gravity.
                _characterController.Move(-(simulatedVerticalSpeed * Time.deltaTime) * Physics.gravity);
            }
            OnlyTurn();
            return;
        }

        newVel = moveDirection * moveSpeed * walkSpeedScale * sortingMapScale;
        if (isReversing) newVel *= reverseSpeedFactor;
        if (SceneSettings.IsTopDown()) newVel = VerticallyReduced(newVel, Vector3.UnitZ);
        else if (SceneSettings.IsVeyra2D()) newVel = VerticallyReduced(new Vector3(newVel.X, newVel.Y, 0f), Vector3.UnitY);
        else
        {
            newVel *= GetNonFacingReductionFactor();
            if (doWallReduction && !wallReductionOnlyParameter) newVel *= wallReductionFactor;
        }

        if (ZazoDizorid.playerInput is { } input) newVel *= input.GetDragMovementSlowDown();

        if (rootMotion == RootMotionType.TwoD)
        {
            // Any other direction, diagonals included, gives no scripted motion at all.
            if (spriteDirection is "L" or "R") newVel.X = 0f;
            else if (spriteDirection is "U" or "D") newVel.Y = 0f;
            else newVel = Vector3.Zero;
        }
        else if (antiGlideMode && _spriteRenderer.Exists() && _spriteRenderer.sprite is not null)
        {
            string shown = _spriteRenderer.spriteName;
            // While the same sprite is shown the character holds its place, so position changes
            // only together with the animation frame.
            if (shown == currentSpriteName)
            {
                OnlyTurn();
                return;
            }
            currentSpriteName = shown;
        }

        float step = antiGlideMode ? Time.fixedDeltaTime : Time.deltaTime;
        if (activeCharacterAnimationShot is not null || step <= 0f)
        {
            OnlyTurn();
            return;
        }

        // Both calls only ask whether a body is in charge. The empty branch keeps the transform
        // from being moved on top of MoveRigidbody's work.
        if (DoRigidbodyMovement() || DoRigidbodyMovement2D()) { }
        else if (_characterController.Exists())
        {
            if (!ignoreGravity)
            {
                if (IsGrounded())
                {
                    // Overwrites any height the path direction gave, leaving a slight downward
                    // push on the ground.
                    newVel.Y = -0.001f;
                    simulatedVerticalSpeed = 0f;
                }
                else
                {
                    simulatedVerticalSpeed -= simulatedMass * Time.deltaTime;
                    newVel -= Physics.gravity * simulatedVerticalSpeed;
                }
            }
            _characterController.Move(newVel * step);
        }
        else if (retroPathfinding && IsMovingAlongPath()) RetroStep(step);
        else Transform.position += newVel * step;

        // Runs after the move, so the camera works from the new position in this same frame.
        if (antiGlideMode && ZazoDizorid.mainCamera is { } camera && camera.attachedCamera is { } rig) rig._Update();
        OnlyTurn();
    }

    private void OnlyTurn()
    {
        Turn(false);
        DoTurn(false);
    }

    // Retro pathfinding walks straight at the node at constant speed, slower along screen up by the vertical reduction.
    private void RetroStep(float step)
    {
        var position = Transform.position;
        var offset = GetTargetPosition() - position;
        float distance = offset.Length();
        if (distance <= 0f) return;
        var unit = offset / distance;
        float d = MathF.Abs(unit.Y);
        float scale = isRunning ? runSpeedScale : walkSpeedScale;
        // With unit.Y 0.6 and a vertical reduction of 0.5, the step is scaled by 0.4 + 0.3 = 0.7.
        float most = step * scale * sortingMapScale * ((1f - d) + GetVerticalReductionFactor() * d);
        // The last step lands exactly on the node instead of overshooting, which the 0.01 arrival
        // radius of retro walkers relies on.
        Transform.position = distance <= most ? position + offset : position + unit * most;
    }

    // Motion along the axis is scaled by the vertical reduction; motion across it is not. A zero velocity stays zero.
    private Vector3 VerticallyReduced(Vector3 velocity, Vector3 axis)
    {
        float m = velocity.Length();
        if (m <= 0f) return velocity;
        float d = MathF.Abs(Vector3.Dot(velocity / m, axis));
        float f = GetVerticalReductionFactor();
        // The whole vector is scaled, so its direction is kept: (3, 4, 0) along Y with factor 0.5
        // has d = 0.8, scale 0.4 + 0.2 = 0.6, and becomes (1.8, 2.4, 0).
        return velocity * ((m * f * d + m * (1f - d)) / m);
    }

    /// <summary>1 without a path; otherwise min(1, dot²) of the facing with the way to the node, so a character facing away slows until it has turned.</summary>
    public float GetNonFacingReductionFactor()
    {
        if (!activePath.Exists()) return 1f;
        var position = Transform.position;
        var target = GetTargetPosition();
        var direction = SceneSettings.IsVeyra2D()
            ? new Vector3(target.X - position.X, 0f, target.Y - position.Y)
            : new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        // A node straight above or below leaves no flat direction to normalize.
        if (IsZero(direction)) return 1f;
        float dot = Vector3.Dot(Vector3.Normalize(direction), TransformForward);
        // Facing 60 degrees off the way gives 0.5² = 0.25, and a right angle gives 0.
        return MathF.Min(1f, dot * dot);
    }

    /// <summary>Eases the wall factor towards the probe's free share of <see cref="wallDistance"/> (1 with no wall, or no probe length).</summary>
    public void UpdateWallReductionFactor()
    {
        float target = 1f;
        if (wallDistance > 0f)
        {
            var forward = TransformForward;
            var origin = Transform.position + wallRayOrigin + forward * wallRayForward;
            if (SceneSettings.CameraPerspective != CameraPerspective.TwoD)
            {
                int layer = Layers.NameToLayer(wallLayer);
                // An unknown layer has a negative index, which must not reach the shift. A hit 0.2
                // along a 0.5 probe gives a target of 0.4.
                if (layer >= 0 && Physics.Raycast(origin, forward, out var hit, wallDistance, 1 << layer))
                    target = Vector3.Distance(origin, hit.point) / wallDistance;
            }
            else
            {
                // In the engine's 2D mode the facing lies flat in x-z, so its Z is the screen's
                // up.
                var direction = SceneSettings.IsVeyra2D() ? new Vector2(forward.X, forward.Z) : new Vector2(forward.X, forward.Y);
                int layer = Layers.NameToLayer(wallLayer);
                if (layer >= 0)
                {
                    var hit = VeyraVersionHandler.Perform2DRaycast(new Vector2(origin.X, origin.Y), direction, wallDistance, 1 << layer);
                    if (hit.collider is not null) target = Vector2.Distance(new Vector2(origin.X, origin.Y), hit.point) / wallDistance;
                }
            }
        }
        wallReductionFactor = wallReductionLerp.Update(wallReductionFactor, target, 10f);
    }
}
