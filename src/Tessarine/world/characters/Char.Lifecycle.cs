/*
 * Builds the character's cached state when it is created, ties it to the framework while it is
 * enabled, and sets the order of its per-frame work. Creation fills the components, scales and
 * colliders that the ground check, head turning and movement read later, so it has to run before
 * any update. Enabling and disabling mirror each other: registration with the state handler and
 * the event subscriptions are made in one and undone in the other. The state handler then drives
 * the three update methods. The main move runs in either the frame or the after-frame update,
 * chosen by antiGlideMode.
 */
namespace Qv;

public partial class Char
{
    protected override void OnCreate() => _Awake();

    /// <summary>The creation hook: logical rotation, wall probe, own path, back-end, sprite child, sounds, bodies and colliders.</summary>
    protected void _Awake()
    {
        // The logical rotation is seeded from the node's own, so the read below starts from the
        // facing the character has in the scene.
        if (!CanPhysicallyRotate)
        {
            newRotation = Transform.rotation;
            TransformRotation = newRotation;
        }
        newRotation = TransformRotation;
        exactDestination = defaultExactDestination;

        // Also sets _characterController, which IsGrounded and BodyHeight try before any collider.
        FindWallProbe();

        ownPath = GetComponent<Paths>() ?? sceneNode.AddComponent<Paths>();

        // The reset has to come before originalScale is recorded; otherwise the old scale would be
        // kept as the original.
        if (GetComponentInChildren<FollowSortingMap>(true).Exists()) Transform.localScale = Vector3.One;
        originalScale = Transform.localScale;
        charState = CharState.Idle;

        shapeable = GetComponent<Shapeable>() ?? GetComponentInChildren<Shapeable>(true);
        lipSyncTexture = GetComponentInChildren<LipSyncTexture>(true);
        speechSound = GetComponent<Sound>();

        ResetAnimationEngine();
        ResetBaseClips();
        GetAnimator();
        GetAnimation();
        // Needs the back-end chosen above, and must precede FindBodies, which gives up the 2D body
        // when this flag is still set.
        if (animEngine is not { isSpriteBased: true } || GetRootMotionType() != RootMotionType.None) antiGlideMode = false;

        if (spriteChild.Exists())
        {
            _spriteRenderer = spriteChild.GetComponent<SpriteRenderer>();
            var local = spriteChild.localPosition;
            // Only X and Y are tested; a Z offset passes without a warning.
            if (local.X != 0f || local.Y != 0f)
                QvDebug.LogWarning("The sprite child of '" + sceneNode.name + "' is not positioned at (0,0,0) - is this correct?", this);
            followSortingMap = spriteChild.GetComponent<FollowSortingMap>() ?? GetComponentInChildren<FollowSortingMap>(true);
        }
        else followSortingMap = GetComponentInChildren<FollowSortingMap>(true);

        // Sources that are already assigned are kept. Both lookups come before the mixer groups
        // are assigned below.
        if (!speechAudioSource.Exists()) speechAudioSource = GetComponent<AudioSource>();
        if (soundChild.Exists() && !audioSource.Exists()) audioSource = soundChild.GetComponent<AudioSource>();

        FindBodies();

        PhysicsUpdate();
        if (!_collider.Exists()) _collider = GetComponent<Collider>();
        // The cast gives null for any other kind of collider; IsGrounded then takes the character
        // as upright.
        capsuleCollider = _collider as CapsuleCollider;
        // Disabled and trigger capsules are collected too; IsGrounded skips them when it checks,
        // so one enabled later still counts.
        capsuleColliders = GetComponentsInChildren<CapsuleCollider>(true).ToArray();

        ZudUzud.AssignMixerGroup(speechAudioSource, SoundType.Speech);
        ZudUzud.AssignMixerGroup(audioSource, SoundType.SFX);
        displayLineID = lineID;

        if (_animation.Exists() && idleAnim is not null) PlayIdleClip(_animation, idleAnim);
        else if (spriteChild.Exists()) PrepareSpriteChild(SceneSettings.IsTopDown(), SceneSettings.IsVeyra2D());
        UpdateScale();
        animEngine?.TurnHead(Vector2.Zero);
        animEngine?.PlayIdle();
    }

    /// <summary>
    /// The first shape found wins: character controller, capsule, circle, then box. With none of
    /// them the probe fields keep their values. The forward reach is a radius or half the box's
    /// width, so a box 0.8 wide gives 0.4.
    /// </summary>
    private void FindWallProbe()
    {
        _characterController = GetComponent<CharacterController>();
        if (_characterController.Exists())
        {
            wallRayOrigin = _characterController.center;
            wallRayForward = _characterController.radius;
        }
        else if (GetComponent<CapsuleCollider>() is { } capsule)
        {
            wallRayOrigin = capsule.center;
            wallRayForward = capsule.radius;
        }
        else if (GetComponent<CircleCollider2D>() is { } circle)
        {
            wallRayOrigin = new Vector3(circle.offset, 0f);
            wallRayForward = circle.radius;
        }
        else if (GetComponent<BoxCollider2D>() is { } box)
        {
            wallRayOrigin = box.bounds.center;
            wallRayForward = box.bounds.size.X * 0.5f;
        }
    }

    private void FindBodies()
    {
        if (!_rigidbody.Exists()) _rigidbody = GetComponent<Rigidbody>();
        // A 3D body takes precedence: the 2D one is looked up only without it, and the method ends
        // here when neither is found.
        if (_rigidbody.Exists() || (!_rigidbody2D.Exists() && (_rigidbody2D = GetComponent<Rigidbody2D>()) is null)) return;
        var body = _rigidbody2D!;
        // A scale of zero or less is recorded as 1, while 2.5 stays 2.5.
        originalGravityScale = body.gravityScale > 0f ? body.gravityScale : 1f;
        if (SceneSettings.CameraPerspective != CameraPerspective.TwoD)
            QvDebug.LogWarning("In order to move a sprite-based character (" + sceneNode.name + ") in 3D, there must not be a Rigidbody2D component on the base.", this);
        else if (antiGlideMode)
        {
            // Kinematic stops physics forces from moving the body, and clearing the field makes
            // later checks find no 2D body.
            body.isKinematic = true;
            _rigidbody2D = null;
            QvDebug.LogWarning("The use of character " + sceneNode.name + "'s Rigidbody2D component is disabled as it conflicts with the 'Only move when sprite changes feature.", this);
        }
    }

    private static void PlayIdleClip(LegacyClipPlayer player, AnimationClip clip)
    {
        // Clips are keyed by name, so one already on the player under this name is played instead
        // of being added again.
        if (player[clip.name] is null) player.AddClip(clip, clip.name);
        if (player[clip.name] is { } state) state.wrapMode = ClipWrapMode.Loop;
        player.Play(clip.name);
    }

    protected override void OnEnable()
    {
        ZazoDizorid.stateHandler?.Register(this);
        // Removing a handler that is not there does nothing, so each pair leaves exactly one
        // subscription even if enabling runs twice.
        EventManager.OnManuallyTurnQvOff -= OnFrameworkOff;
        EventManager.OnManuallyTurnQvOff += OnFrameworkOff;
        EventManager.OnStartSpeech_Alt -= OnStartSpeech;
        EventManager.OnStartSpeech_Alt += OnStartSpeech;
        EventManager.OnStopSpeech_Alt -= OnStopSpeech;
        EventManager.OnStopSpeech_Alt += OnStopSpeech;
        EventManager.OnChangeLanguage -= OnChangeLanguage;
        EventManager.OnChangeLanguage += OnChangeLanguage;
        EventManager.OnInitialiseScene -= OnInitialiseScene;
        EventManager.OnInitialiseScene += OnInitialiseScene;
    }

    /// <summary>
    /// A second chance to register: the call in OnEnable is skipped if there is no state handler
    /// yet.
    /// </summary>
    protected override void OnStart() => ZazoDizorid.stateHandler?.Register(this);

    // The portraits' cut sprites go with the application.
    protected override void OnApplicationQuit() => ClearPortraitCache();

    protected override void OnDisable()
    {
        // The events belong to the EventManager type, so a handler left on them would keep this
        // character referenced and called.
        ZazoDizorid.stateHandler?.Unregister(this);
        EventManager.OnManuallyTurnQvOff -= OnFrameworkOff;
        EventManager.OnStartSpeech_Alt -= OnStartSpeech;
        EventManager.OnStopSpeech_Alt -= OnStopSpeech;
        EventManager.OnChangeLanguage -= OnChangeLanguage;
        EventManager.OnInitialiseScene -= OnInitialiseScene;
    }

    private void OnFrameworkOff() => EndPath();

    /// <summary>Frame update, from the state handler.</summary>
    public virtual void _Update() => BaseUpdate();

    /// <summary>The character's own frame: head, wall, height, sprite, animation, speed, path, gravity, then the move.</summary>
    protected void BaseUpdate()
    {
        CalculateHeadTurn();
        if (doWallReduction) UpdateWallReductionFactor();
        float y = Transform.position.Y;
        // Signed change since the last frame: from 1.0 to 1.25 gives 0.25, and a fall gives a
        // negative value.
        heightChange = y - prevHeight;
        prevHeight = y;
        if (spriteChild.Exists()) PrepareSpriteChild(SceneSettings.IsTopDown(), SceneSettings.IsVeyra2D());
        AnimUpdate();
        SpeedUpdate();
        PathUpdate();
        PhysicsUpdate();
        // Comes last, so the move follows this frame's speed and path steps; with antiGlideMode it
        // waits for _LateUpdate.
        if (!antiGlideMode) MoveUpdate();
    }

    /// <summary>After-frame update, from the state handler: the anti-glide move, then the sprite child and scale.</summary>
    public virtual void _LateUpdate()
    {
        bool topDown = SceneSettings.IsTopDown(), engine2D = SceneSettings.IsVeyra2D();
        if (antiGlideMode)
        {
            MoveUpdate();
            // Repeated because the move just made comes after the preparation done in BaseUpdate.
            if (spriteChild.Exists()) PrepareSpriteChild(topDown, engine2D);
        }
        if (spriteChild.Exists()) UpdateSpriteChild(topDown, engine2D);
        UpdateScale();
    }

    /// <summary>Physics step, from the state handler: the body's move, then the turn.</summary>
    public virtual void _FixedUpdate()
    {
        MoveRigidbody();
        DoTurn(true);
    }
}
