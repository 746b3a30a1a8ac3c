namespace Qv;

public partial class Player
{
    private static float JumpSpeed => ZazoDizorid.settingsManager?.jumpSpeed ?? 4f;

    /// <summary>
    /// Jumps when it can: a character controller moves up at once (when grounded, or with ground just
    /// below), a dynamic body gets its push (in the next physics step when the body moves the player).
    /// False, and no jump event, when it cannot.
    /// </summary>
    public bool Jump()
    {
        if (isJumping) return false;
        bool grounded = IsGrounded(false);
        var up = Transform.up;

        if (!activePath.Exists() && _characterController.Exists())
        {
            var controller = _characterController;
            if (!grounded)
            {
                float step = controller.stepOffset;
                if (!Physics.Raycast(Transform.position + up * step, -up, out _, step * 2f, groundCheckLayerMask)) return false;
            }
            simulatedVerticalSpeed = JumpSpeed * 0.1f;
            isJumping = true;
            controller.Move(up * simulatedVerticalSpeed * Time.deltaTime);
            ZazoDizorid.eventManager?.Call_OnPlayerJump(this);
            return true;
        }

        if (activePath.Exists())
        {
            if (_collider.Exists()) return false;
            QvDebug.Log(GetName() + " has no Collider component", this);
        }

        if (grounded && _rigidbody.Exists() && !_rigidbody.isKinematic)
        {
            if (useRigidbodyForMovement) prepareToJump = true;
            else _rigidbody.velocity = up * JumpSpeed;
        }
        else
        {
            if (!grounded || motionControl != MotionControl.Automatic) return false;
            QvDebug.Log(_rigidbody.Exists()
                ? "Player cannot jump without a non-kinematic Rigidbody component."
                : "Player cannot jump without a Rigidbody component.", this);
            return false;
        }

        isJumping = true;
        if (ignoreGravity)
            QvDebug.LogWarning(GetName() + " is jumping - but 'Ignore gravity?' is enabled in the Player Inspector. Is this correct?", this);
        ZazoDizorid.eventManager?.Call_OnPlayerJump(this);
        return true;
    }
}
