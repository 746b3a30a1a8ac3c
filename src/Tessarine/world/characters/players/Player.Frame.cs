namespace Qv;

public partial class Player
{
    /// <summary>
    /// Frame update: an inactive player runs the non-player update; the active one drives its
    /// camera, jumps on "Jump", updates its detector, walks its path, slows down outside gameplay
    /// and lands, then runs the character's own frame.
    /// </summary>
    public override void _Update()
    {
        if (!IsActivePlayer())
        {
            base._Update();
            return;
        }

        var handler = ZazoDizorid.stateHandler;
        bool inGameplay = handler.Exists() && handler.IsInGameplay();
        if (firstPersonCamera.Exists() && !(handler.Exists() && handler.movementIsOff)) firstPersonCamera._UpdateFPCamera();

        bool jumped = false;
        if (inGameplay && motionControl == MotionControl.Automatic && !handler!.movementIsOff && !jumpingLocked
            && ZazoDizorid.playerInput is { } input && input.InputGetButtonDown("Jump"))
            jumped = Jump();

        if (hotspotDetector.Exists()) hotspotDetector._Update();

        if (activePath.Exists() && !pausePath)
        {
            if (IsTurningBeforeWalking())
            {
                if (charState == CharState.Custom) charState = CharState.Idle;
                else if (charState == CharState.Move) StartDecelerating();
            }
            else if (PathPutsInMove(handler)) charState = CharState.Move;
        }
        else if (!activePath.Exists() && charState == CharState.Move && !inGameplay && !(handler.Exists() && handler.IsPaused()))
            StartDecelerating();

        if (isJumping && !jumped && IsGrounded()) isJumping = false;

        BaseUpdate();
    }

    private bool PathPutsInMove(StateHandler? handler)
    {
        if (handler.Exists() && handler.IsInCutscene() && !lockedPath) return true;
        var method = Movement;
        if (method is MovementMethod.PointAndClick or MovementMethod.None) return true;
        if (method == MovementMethod.StraightToCursor
            && (Settings is { singleTapStraight: true } || Settings is { pathfindUpdateFrequency: > 0f })) return true;
        return IsMovingToHotspot();
    }

    /// <summary>Physics step: a waiting rigid-body jump gets its impulse, then the character's own step.</summary>
    public override void _FixedUpdate()
    {
        if (prepareToJump)
        {
            prepareToJump = false;
            if (_rigidbody.Exists()) _rigidbody.AddForce(Transform.up * JumpSpeed, ForceMode.Impulse);
        }
        base._FixedUpdate();
    }
}
