namespace Qv;

/// <summary>
/// The rig on a player's head for first-person play; the player owns and drives it. It only tilts
/// its own object, bobs it while walking and zooms the lens: turning is the player's own rotation.
/// </summary>
public class FirstPersonCamera : _Camera
{
    private const float TwoPi = MathF.PI * 2f;
    // Turn speed of the tilt when there is no player to borrow one from.
    private const float DefaultTiltSpeed = 7f;
    // Field of view change per frame of wheel input, whatever the axis size.
    private const float ZoomStep = 3f;

    /// <summary>Look speed along each axis; y scales pitch input.</summary>
    public Vector2 sensitivity = new(15f, 15f);
    /// <summary>The pitch limits, in degrees (negative looking up), applied as the rig tilts.</summary>
    public float minY = -60f;
    public float maxY = 60f;
    public bool allowMouseWheelZooming;
    public float minimumZoom = 13f;
    public float maximumZoom = 65f;
    public bool headBob = true;
    public FirstPersonHeadBobMethod headBobMethod = FirstPersonHeadBobMethod.BuiltIn;
    public float builtInSpeedFactor = 1f;
    public float bobbingAmount = 0.2f;
    private Animator? headBobAnimator;
    /// <summary>Animator float that receives the forward speed.</summary>
    public string headBobSpeedParameter = "";
    /// <summary>Animator float that receives the sideways speed.</summary>
    public string headBobSpeedSideParameter = "";
    [NotContent] public float actualTilt;
    /// <summary>Phase of the built-in bob, radians in [0, 2π].</summary>
    [NotContent] public float bobTimer;
    /// <summary>The rig's resting local height, measured when the player is found.</summary>
    [NotContent] public float height;
    [NotContent] public float deltaHeight;
    /// <summary>The owning player.</summary>
    [NotContent] public Player? player;
    protected readonly LerpUtils.FloatLerp tiltLerp = new(false);
    [NotContent] public float targetTilt;

    private readonly EventManager.Delegate_NoParameters _onInitialiseScene;

    public FirstPersonCamera() => _onInitialiseScene = OnCreate;

    /// <summary>
    /// Finds its player (on its object or above), its resting height and its bob animator, once;
    /// unlike other rigs it leaves its own camera as it is, so content must switch that off.
    /// </summary>
    protected override void OnCreate()
    {
        if (player.Exists()) return;
        height = transform.localPosition.Y;
        player = GetComponentInParent<Player>();
        headBobAnimator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Removed first, so that enabling again never subscribes twice.
        EventManager.OnInitialiseScene -= _onInitialiseScene;
        EventManager.OnInitialiseScene += _onInitialiseScene;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.OnInitialiseScene -= _onInitialiseScene;
    }

    /// <summary>Does nothing here; a call through <see cref="_Camera"/> still retargets the player.</summary>
    public new void ResetTarget() { }

    /// <summary>The frame's work, from the active player: tilt, head bob, wheel zoom.</summary>
    public virtual void _UpdateFPCamera()
    {
        if (actualTilt != targetTilt)
            actualTilt = tiltLerp.Update(actualTilt, targetTilt, player.Exists() ? player.turnSpeed : DefaultTiltSpeed);
        ApplyTilt();

        if (headBob) UpdateHeadBob();
        UpdateZoom();
    }

    private void UpdateHeadBob()
    {
        switch (headBobMethod)
        {
            case FirstPersonHeadBobMethod.BuiltIn:
            {
                deltaHeight = 0f;
                float s = GetHeadBobSpeed();
                // The phase before this frame's advance sets the height.
                float d = MathF.Sin(bobTimer);
                float moveSpeed = player.Exists() ? MathF.Abs(player.GetMoveSpeed()) : 0f;
                bobTimer += builtInSpeedFactor * moveSpeed * Time.deltaTime * 5f;
                if (bobTimer > TwoPi) bobTimer -= TwoPi;
                deltaHeight = d * Math.Clamp(s, 0f, 1f) * bobbingAmount;
                var local = transform.localPosition;
                transform.localPosition = new Vector3(local.X, height + deltaHeight, local.Z);
                break;
            }
            case FirstPersonHeadBobMethod.CustomAnimation:
            {
                if (!headBobAnimator.Exists()) return;
                bool grounded = player.Exists() && player.IsGrounded(true);
                if (!string.IsNullOrEmpty(headBobSpeedParameter))
                    headBobAnimator.SetFloat(headBobSpeedParameter, grounded ? Vector3.Dot(player!.TransformForward, player.moveDirection) * player.GetMoveSpeed() : 0f);
                if (!string.IsNullOrEmpty(headBobSpeedSideParameter))
                    headBobAnimator.SetFloat(headBobSpeedSideParameter, grounded ? Vector3.Dot(player!.TransformRight, player.moveDirection) * player.GetMoveSpeed() : 0f);
                break;
            }
        }
    }

    /// <summary>The wheel steps the field of view, only in normal play while this rig is attached.</summary>
    private void UpdateZoom()
    {
        if (!allowMouseWheelZooming) return;
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists() || handler.gameState != GameState.Normal) return;
        var camera = Camera;
        var main = ZazoDizorid.mainCamera;
        if (!camera.Exists() || !main.Exists() || main.attachedCamera != this) return;
        var input = ZazoDizorid.playerInput;
        if (!input.Exists()) return;
        float a = input.InputGetAxis("Mouse ScrollWheel");
        if (a > 0f) camera.fieldOfView = MathF.Max(camera.fieldOfView - ZoomStep, minimumZoom);
        else if (a < 0f) camera.fieldOfView = MathF.Min(camera.fieldOfView + ZoomStep, maximumZoom);
    }

    /// <summary>The player's move speed while it stands on ground, else 0.</summary>
    public float GetHeadBobSpeed() =>
        player.Exists() && player.IsGrounded(true) ? MathF.Abs(player.GetMoveSpeed()) : 0f;

    /// <summary>Clamps the tilt into its limits (keeping the clamped value) and pitches the rig by it.</summary>
    public void ApplyTilt()
    {
        actualTilt = Math.Clamp(actualTilt, minY, maxY);
        transform.localEulerAngles = new Vector3(actualTilt, 0f, 0f);
    }

    /// <summary>Aims the pitch (degrees, positive looking down); at once when asked.</summary>
    public void SetPitch(float angle, bool isInstant)
    {
        targetTilt = angle;
        if (isInstant) actualTilt = angle;
    }

    /// <summary>Pitches further at once by the look input, scaled by the vertical sensitivity.</summary>
    public void IncreasePitch(float increase) => actualTilt = targetTilt = actualTilt + sensitivity.Y * increase;

    /// <summary>Tilted away from level.</summary>
    public bool IsTilting() => actualTilt != 0f;

    public float GetTilt() => actualTilt;

    public float GetTargetTilt() => targetTilt;
}
