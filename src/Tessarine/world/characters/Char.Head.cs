namespace Qv;

// Head turning, hand IK, expressions and speech hooks: their fields; the head's target, angles and look-at.
public partial class Char
{
    public TalkingAnimation talkingAnimation = TalkingAnimation.Standard;
    public bool separateTalkingLayer;
    public Color speechColor = Color.White;
    public CursorIconBase portraitIcon = new();
    public bool useExpressions;
    public List<Expression> expressions = new();
    public Transform? speechMenuPlacement;
    public bool mapExpressionsToShapeable;
    public int expressionGroupID;
    public float expressionTransitionTime = 0.2f;
    public float lipSyncBlendShapeSpeedFactor = 1f;
    [NotContent] public Expression? currentExpression;
    [NotContent] public Speech? activeSpeech;
    [NotContent] public Shapeable? shapeable;
    [NotContent] public LipSyncTexture? lipSyncTexture;
    [NotContent] public List<LipSyncShape> lipSyncShapes = new();
    [NotContent] public bool isLipSyncing;
    public string phonemeParameter = "";
    public string phonemeNormalisedParameter = "";
    public int lipSyncGroupID;
    [NotContent] public IKLimbController leftHandIKController = new();
    [NotContent] public IKLimbController rightHandIKController = new();
    public Transform? neckBone;
    public AudioClip? textScrollClip;
    public AudioSource? speechAudioSource;
    [NotContent] public Vector2 targetHeadAngles;
    [NotContent] public Vector2 actualHeadAngles;
    [NotContent] public float headTurnWeight;
    public float headIKTurnFactor = 1f;
    public float bodyIKTurnFactor;
    public float eyesIKTurnFactor = 1f;
    [NotContent] public Transform? headTurnTarget;
    [NotContent] public Vector3 headTurnTargetOffset;
    [NotContent] public HeadFacing headFacing = HeadFacing.None;
    public bool ikHeadTurning;
    public float headTurnSpeed = 4f;
    [NotContent] public bool timelineHeadTurnOverride;
    [NotContent] public Vector3 timelineHeadTurnTargetOffset;
    [NotContent] public Transform? timelineHeadTurnTarget;
    [NotContent] public float timelineHeadTurnWeight;
    [NotContent] public LerpUtils.Vector2Lerp targetHeadAnglesLerp = new();
    [NotContent] public LerpUtils.Vector2Lerp actualHeadAnglesLerp = new();
    [NotContent] public LerpUtils.FloatLerp headTurnWeightLerp = new();
    // The missing-IK warning is given once for each timeline override.
    [NotContent] private bool _warnedTimelineHeadTurn;

    public IKLimbController LeftHandIKController => leftHandIKController;

    public IKLimbController RightHandIKController => rightHandIKController;

    /// <summary>
    /// Sets what the head turns to (a hotspot's request yields to a scripted one); an instant call
    /// turns the head there now. The set event is raised on a change or an instant call.
    /// </summary>
    public virtual void SetHeadTurnTarget(Transform? target, Vector3 offset, bool isInstant, HeadFacing facing = HeadFacing.Manual)
    {
        if (facing == HeadFacing.Hotspot && headFacing == HeadFacing.Manual) return;
        bool changed = target != headTurnTarget || (offset - headTurnTargetOffset).LengthSquared() >= 1e-10f || headFacing == HeadFacing.None;
        headTurnTarget = target;
        headTurnTargetOffset = offset;
        headFacing = facing;
        if (isInstant)
        {
            CalculateHeadTurn();
            SnapHeadMovement();
        }
        if (changed || isInstant) ZazoDizorid.eventManager?.Call_OnSetHeadTurnTarget(this, target, offset, isInstant);
    }

    /// <summary>Stops turning the head to anything; an instant clear centres it now.</summary>
    public void ClearHeadTurnTarget(bool isInstant)
    {
        headFacing = HeadFacing.None;
        if (isInstant)
        {
            targetHeadAngles = actualHeadAngles = Vector2.Zero;
            headTurnWeight = 1f;
            AnimateHeadTurn();
            headTurnWeight = 0f;
        }
        ZazoDizorid.eventManager?.Call_OnClearHeadTurnTarget(this, isInstant);
    }

    /// <summary>Stops turning the head when the target was set that way.</summary>
    public void ClearHeadTurnTarget(bool isInstant, HeadFacing facing)
    {
        if (headFacing == facing) ClearHeadTurnTarget(isInstant);
    }

    /// <summary>Puts the head at its wanted angles at full weight now.</summary>
    public void SnapHeadMovement()
    {
        headTurnWeight = 1f;
        actualHeadAngles = targetHeadAngles;
        AnimateHeadTurn();
    }

    /// <summary>Whether the shown head angles still lag the wanted ones by 0.01 or more.</summary>
    public bool IsMovingHead() =>
        MathF.Abs(actualHeadAngles.X - targetHeadAngles.X) >= 0.01f || MathF.Abs(actualHeadAngles.Y - targetHeadAngles.Y) >= 0.01f;

    /// <summary>The point the head turns to: the target plus the offset while one is set, else zero.</summary>
    public Vector3 GetHeadTurnTarget() =>
        headFacing != HeadFacing.None && headTurnTarget.Exists() ? headTurnTarget.position + headTurnTargetOffset : Vector3.Zero;

    /// <summary>
    /// This frame's wanted head yaw (x) and pitch (y) and the turn's weight: in degrees for the look-at,
    /// normalised for a back-end that turns the head itself. Without a target both ease back to rest.
    /// </summary>
    protected virtual void CalculateHeadTurn()
    {
        if (headFacing == HeadFacing.None || !headTurnTarget.Exists())
        {
            targetHeadAngles = targetHeadAnglesLerp.Update(targetHeadAngles, Vector2.Zero, headTurnSpeed);
            headTurnWeight = headTurnWeightLerp.Update(headTurnWeight, 0f, headTurnSpeed);
            return;
        }
        headTurnWeight = headTurnWeightLerp.Update(headTurnWeight, 1f, headTurnSpeed);

        var position = Transform.position;
        var target = headTurnTarget.position;
        var offset = headTurnTargetOffset;
        var look = SceneSettings.IsVeyra2D()
            ? new Vector3(target.X - position.X + offset.X, 0f, target.Y - position.Y + offset.Z)
            : new Vector3(target.X + offset.X - position.X, 0f, target.Z + offset.Z - position.Z);
        var forward = TransformForward;

        float yaw = MathF.Min(AngleBetween(look, forward), animEngine is { isSpriteBased: true } ? 100f : 70f);
        if (Vector3.Cross(forward, look).Y < 0f) yaw = -yaw;

        Vector3 toTarget;
        if (neckBone.Exists()) toTarget = target + offset - neckBone.position;
        else
        {
            toTarget = target + offset - position;
            toTarget.Y -= 0.8f * BodyHeight() * Transform.localScale.Y;
        }
        float pitch = MathF.Min(AngleBetween(look, toTarget), 50f);
        if (toTarget.Y < 0f) pitch = -pitch;

        if (!ikHeadTurning)
        {
            yaw /= 60f;
            float facingShare = look.LengthSquared() > 0f ? Vector3.Dot(forward, Vector3.Normalize(look)) : 0f;
            pitch = pitch * (facingShare * 0.5f + 0.5f) / 30f;
        }
        targetHeadAngles = new Vector2(yaw, pitch);
    }

    /// <summary>
    /// Gives the back-end the shown angles (unless the look-at turns the head), then eases them towards
    /// the wanted ones: slowly while the turn has no weight in gameplay, briskly otherwise.
    /// </summary>
    protected virtual void AnimateHeadTurn()
    {
        if (!ikHeadTurning) animEngine?.TurnHead(actualHeadAngles);
        bool resting = Approx.Equal(headTurnWeight, 0f) && ZazoDizorid.stateHandler is { } handler && handler.IsInGameplay();
        actualHeadAngles = actualHeadAnglesLerp.Update(actualHeadAngles, targetHeadAngles, headTurnSpeed * (resting ? 0.75f : 1.25f));
    }

    /// <summary>The point the look-at aims at: ahead of the neck, turned by the shown yaw and raised by the shown pitch.</summary>
    public Vector3 CalculateIKHeadTurnPosition()
    {
        Vector3 origin;
        if (neckBone.Exists()) origin = neckBone.position;
        else origin = Transform.position + Vector3.UnitY * (0.8f * BodyHeight() * Transform.localScale.Y);
        var direction = RotateTowards(TransformForward, TransformRight, actualHeadAngles.X * Rotation.Deg2Rad);
        float rise = MathF.Asin(Math.Clamp(actualHeadAngles.Y * Rotation.Deg2Rad, -1f, 1f));
        return origin + direction + Vector3.UnitY * rise;
    }

    /// <summary>
    /// A head-turn timeline track takes the head over; no target lets it go. The set event is raised when
    /// the override starts or changes target; a back-end without IK cannot follow it, which is said once.
    /// </summary>
    public void SetTimelineHeadTurnOverride(Transform? target, Vector3 localOffset, float weight)
    {
        if (!target.Exists())
        {
            ReleaseTimelineHeadTurnOverride();
            return;
        }
        bool starting = !timelineHeadTurnOverride;
        bool changed = starting || target != timelineHeadTurnTarget;
        timelineHeadTurnOverride = true;
        timelineHeadTurnTarget = target;
        timelineHeadTurnTargetOffset = localOffset;
        timelineHeadTurnWeight = weight;
        if (starting) _warnedTimelineHeadTurn = false;
        if (changed) ZazoDizorid.eventManager?.Call_OnSetHeadTurnTarget(this, target, localOffset, true);
        if (Application.isPlaying && animEngine is not { IKEnabled: true } && !_warnedTimelineHeadTurn)
        {
            _warnedTimelineHeadTurn = true;
            QvDebug.LogWarning("Character " + GetName() + " will not be able to respond to the head-turning Timeline track because they do not have IK head-turning enabled.", this);
        }
    }

    /// <summary>Ends a head-turn timeline override.</summary>
    public void ReleaseTimelineHeadTurnOverride()
    {
        if (!timelineHeadTurnOverride) return;
        timelineHeadTurnOverride = false;
        ZazoDizorid.eventManager?.Call_OnClearHeadTurnTarget(this, true);
    }

    /// <summary>
    /// The animator's IK pass (each layer): the look-at from a timeline override or the head target,
    /// then the hand goals. Nothing unless the back-end works by IK.
    /// </summary>
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animEngine is not { IKEnabled: true }) return;
        var animator = GetAnimator();
        if (!animator.Exists()) return;
        if (timelineHeadTurnOverride && timelineHeadTurnTarget.Exists())
        {
            var target = timelineHeadTurnTarget;
            animator.SetLookAtPosition(target.position + target.TransformDirection(timelineHeadTurnTargetOffset));
            animator.SetLookAtWeight(timelineHeadTurnWeight, bodyIKTurnFactor, headIKTurnFactor, eyesIKTurnFactor);
        }
        else if (ikHeadTurning)
        {
            if (headTurnWeight > 0f && headTurnTarget.Exists()) animator.SetLookAtPosition(CalculateIKHeadTurnPosition());
            animator.SetLookAtWeight(headTurnWeight, bodyIKTurnFactor, headIKTurnFactor, eyesIKTurnFactor);
        }
        leftHandIKController.OnAnimatorIK(animator, IKGoal.LeftHand);
        rightHandIKController.OnAnimatorIK(animator, IKGoal.RightHand);
    }

    /// <summary>The hand controllers' per-frame step.</summary>
    protected virtual void UpdateHandIK()
    {
        leftHandIKController.Update(Time.deltaTime);
        rightHandIKController.Update(Time.deltaTime);
    }

    /// <summary>When the scene starts: no head target, no mouth shapes.</summary>
    private void OnInitialiseScene()
    {
        headFacing = HeadFacing.None;
        lipSyncShapes.Clear();
        isLipSyncing = false;
    }

    /// <summary>The character controller's height, else the capsule's, else 0.</summary>
    private float BodyHeight() =>
        _characterController.Exists() ? _characterController.height : capsuleCollider.Exists() ? capsuleCollider.height : 0f;

    /// <summary>The angle in degrees between two vectors; 0 when either has no length.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * Rotation.Rad2Deg;
    }

    /// <summary>
    /// The vector turned towards another by an angle in radians, stopping on it; a negative angle turns
    /// away, as far as opposite it. The length keeps its own (the head-turn directions are of one length).
    /// </summary>
    private static Vector3 RotateTowards(Vector3 from, Vector3 towards, float radians)
    {
        float length = from.Length();
        if (length < 1e-6f || towards.LengthSquared() < 1e-12f) return from;
        var a = from / length;
        var b = Vector3.Normalize(towards);
        float cos = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var side = b - a * cos;
        if (side.LengthSquared() < 1e-12f) return from;
        side = Vector3.Normalize(side);
        float between = MathF.Acos(cos);
        float turn = Math.Clamp(radians, -(MathF.PI - between), between);
        return (a * MathF.Cos(turn) + side * MathF.Sin(turn)) * length;
    }
}
