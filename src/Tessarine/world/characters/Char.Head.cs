namespace Qv;

// Head turning, hand IK, expressions and speech hooks: the fields and the members the character core
// calls. Head angles, IK blending and lip-sync come with their own work; the steps stay virtual for it.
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

    public IKLimbController LeftHandIKController => leftHandIKController;

    public IKLimbController RightHandIKController => rightHandIKController;

    /// <summary>Sets what the head turns to.</summary>
    public virtual void SetHeadTurnTarget(Transform? target, Vector3 offset, bool isInstant, HeadFacing facing = HeadFacing.Manual)
    {
        if (facing == HeadFacing.Hotspot && headFacing == HeadFacing.Manual) return;
        headTurnTarget = target;
        headTurnTargetOffset = offset;
        headFacing = facing;
    }

    /// <summary>Stops turning the head to anything.</summary>
    public void ClearHeadTurnTarget(bool isInstant) => headFacing = HeadFacing.None;

    /// <summary>Stops turning the head when the target was set that way.</summary>
    public void ClearHeadTurnTarget(bool isInstant, HeadFacing facing)
    {
        if (headFacing == facing) ClearHeadTurnTarget(isInstant);
    }

    /// <summary>Works out this frame's head angles.</summary>
    protected virtual void CalculateHeadTurn() { }

    /// <summary>Moves the shown head angles towards the wanted ones.</summary>
    protected virtual void AnimateHeadTurn() { }

    /// <summary>Steps the mouth shapes of the line being spoken.</summary>
    protected virtual void ProcessLipSync() { }

    /// <summary>The hand controllers' per-frame step.</summary>
    protected virtual void UpdateHandIK()
    {
        leftHandIKController.Update(Time.deltaTime);
        rightHandIKController.Update(Time.deltaTime);
    }

    /// <summary>Whether the shown head angles still lag the wanted ones.</summary>
    public virtual bool IsMovingHead() => false;

    /// <summary>Whether lip-sync frames go to the character in the scene as well as to the portrait.</summary>
    public virtual bool LipSyncSceneNode() => false;

    /// <summary>The mouth shape of the line being spoken.</summary>
    public virtual int GetLipSyncFrame() => 0;

    /// <summary>The mouth shape as a share of the phonemes.</summary>
    public virtual float GetLipSyncNormalised() => 0f;

    /// <summary>The character is speaking a line that animates it.</summary>
    public bool isTalking => activeSpeech is { } speech && speech.IsAnimating();

    public Speech? GetCurrentSpeech() => activeSpeech;

    private void OnStartSpeech(Speech? speech)
    {
        if (speech is not null && speech.GetSpeakingCharacter() == this) activeSpeech = speech;
    }

    private void OnStopSpeech(Speech? speech)
    {
        if (speech is null) return;
        if (speech == activeSpeech || speech.GetSpeakingCharacter() == this) activeSpeech = null;
    }
}
